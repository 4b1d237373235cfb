using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>
/// The UI's walks go down to canvases wherever they stand: a canvas below plain world objects, one that comes
/// alive later, and one moved under another object are drawn, hit and laid out; a destroyed one is gone; and
/// graphics outside every canvas are never drawn.
/// </summary>
public class CanvasesInTheWorldTests : UiTest
{
    private static SceneObject Plain(string name, SceneObject? parent)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.SetParent(parent, keepWorld: false);
        return obj;
    }

    [Fact]
    public void A_canvas_deep_below_plain_objects_is_drawn_hit_and_fitted_to_the_screen()
    {
        var world = Plain("World", null);
        var deep = Plain("Deep", Plain("Mid", world));
        var canvas = RootCanvas("Hud");
        canvas.SceneObject.SetParent(deep, keepWorld: false);
        ImageAt(canvas.SceneObject, "Button", Vector2.Zero, new Vector2(100, 100));
        // A graphic under no canvas draws nothing.
        Plain("Loose", world).AddComponent<Image>();
        Host.Step();

        Assert.Equal(["Button"], DrawOrder());
        Assert.Equal(["Button"], HitsAt(Screen(0, 0)));

        // The layout pass still finds it: a new screen size refits it.
        Host.World.App.ScreenWidth = 540;
        Host.World.App.ScreenHeight = 960;
        Host.Step();
        Assert.Equal(new Vector2(270, 480), new Vector2(canvas.RectNode!.Position.X, canvas.RectNode.Position.Y));
    }

    [Fact]
    public void A_canvas_that_comes_alive_later_or_moves_is_found_and_a_destroyed_one_is_gone()
    {
        var holder = Plain("Holder", null);
        holder.SetActive(false);
        var late = Plain("LateParent", holder);
        var canvas = RootCanvas("Late");
        canvas.SceneObject.SetParent(late, keepWorld: false);
        ImageAt(canvas.SceneObject, "LateImage", Vector2.Zero, new Vector2(100, 100));
        Host.Step();
        Assert.Empty(DrawOrder());

        holder.SetActive(true);
        Host.Step();
        Assert.Equal(["LateImage"], DrawOrder());

        canvas.SceneObject.SetParent(Plain("Other", Plain("OtherRoot", null)), keepWorld: false);
        Host.Step();
        Assert.Equal(["LateImage"], DrawOrder());
        Assert.Equal(["LateImage"], HitsAt(Screen(0, 0)));

        SceneObject.Destroy(canvas.SceneObject);
        Host.Step();
        Assert.Empty(DrawOrder());
        Assert.Empty(HitsAt(Screen(0, 0)));
    }
}
