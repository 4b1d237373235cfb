/*
 * A singleton whose Init has an empty body and does nothing.
 */
using Tovra;

namespace Sablewick.Game;

/// <summary>Nothing uses it.</summary>
public sealed class UIMessageController : TMonoSingleton<UIMessageController>
{
    public void Init()
    {
    }
}
