/*
 * Checks NetImageView, which shows the image behind an address on the TextureImage of the same
 * scene object. Setting ImageUrl requests a NetImageRes from the resource manager, and the texture
 * appears after the world has been stepped. Views of one address share one counted resource, so
 * the tests follow both the visible image and the reference count. FakeWeb supplies the images,
 * either prepared or answered later.
 */
using Engine;

namespace Tovra.Tests.Res.Download;

public class NetImageViewTests
{
    private const string A = "https://cdn.invalid/a.png";
    private const string B = "https://cdn.invalid/b.png";

    private static (NetImageView View, TextureImage Image) MakeView(string name, bool hideWhenLoading = true)
    {
        var obj = new SceneObject(name, rect: true);
        var image = obj.AddComponent<TextureImage>();
        var view = obj.AddComponent<NetImageView>();
        // Set before the caller assigns an address, since it decides what happens to the image as
        // soon as loading starts.
        view.HideWhenLoading = hideWhenLoading;
        return (view, image);
    }

    [Fact]
    public void Two_views_of_one_address_share_one_resource_and_destroying_one_keeps_the_others_image()
    {
        using var w = new ResWorld().Start();
        FakeWeb.Install(w).Serve(A, ResWorld.Png(2, 2));
        var (first, firstImage) = MakeView("First");
        var (second, secondImage) = MakeView("Second");
        var shown = 0;
        second.RegisterShowCallback(() => shown++);

        first.ImageUrl = A;
        second.ImageUrl = A;
        // Hidden straight after the assignment, although the fake has the answer ready: the result
        // is applied on a later step.
        Assert.False(secondImage.Enabled);
        w.Step(2);

        var res = w.Mgr.GetRes(NetImageRes.PREFIX_KEY + A)!;
        Assert.Equal(2, res.RefCount);
        Assert.Same(res.Asset, firstImage.Texture);
        Assert.Same(res.Asset, secondImage.Texture);
        Assert.True(secondImage.Enabled);
        Assert.Equal(1, shown);

        EngineObject.Destroy(first.SceneObject);
        w.Step(2);
        // Two references became one, so the resource stays ready and the surviving view keeps the
        // same texture.
        Assert.Equal(1, res.RefCount);
        Assert.Equal(EResState.kReady, res.ResState);
        Assert.NotNull(secondImage.Texture);
        Assert.Same(res.Asset, secondImage.Texture);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Changing_the_address_keeps_or_hides_the_old_image_until_the_new_one_is_shown(bool hideWhenLoading)
    {
        using var w = new ResWorld().Start();
        var fake = FakeWeb.Install(w).Serve(A, ResWorld.Png(2, 2));
        var (view, image) = MakeView("View", hideWhenLoading);
        view.ImageUrl = A;
        w.Step(2);
        var old = image.Texture;
        Assert.NotNull(old);

        view.ImageUrl = B;
        w.Step(2);
        Assert.Equal(!hideWhenLoading, image.Enabled);
        Assert.Same(old, image.Texture);
        // When the old image is hidden, its reference is given up at once and the resource may
        // already be gone, so null counts as zero. When it stays visible, the view must hold its
        // one reference until B is shown.
        Assert.Equal(hideWhenLoading ? 0 : 1, w.Mgr.GetRes(NetImageRes.PREFIX_KEY + A)?.RefCount ?? 0);

        // B has no prepared answer, so it stayed pending until here. Its size of 5 differs from
        // the 2 of A, which proves that the new picture is shown.
        fake.Calls.Single(c => c.Url == B).Answer.SetResult(WebResponse.Ok(ResWorld.Png(5, 5)));
        w.Step(2);
        Assert.True(image.Enabled);
        Assert.Equal(5, image.Texture!.Width);
        Assert.Null(w.Mgr.GetRes(NetImageRes.PREFIX_KEY + A));
    }

    [Fact]
    public void An_address_no_resource_kind_takes_is_logged_and_shows_nothing()
    {
        using var log = new LogCapture();
        using var w = new ResWorld().Start();
        FakeWeb.Install(w);
        var (view, image) = MakeView("View");
        // No resource kind is registered for this prefix, so no resource can be made and the
        // failure appears in the log.
        view.PrefixKey = "Nowhere:";

        view.ImageUrl = A;
        w.Step(2);

        Assert.False(image.Enabled);
        Assert.Null(image.Texture);
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("Nowhere:" + A, StringComparison.Ordinal));
    }
}
