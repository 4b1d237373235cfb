/*
 * Passes whenever the test project compiles and its tests are run.
 */
namespace Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Builds() => Assert.Equal(1, 1 + 0);
}
