/*
 * Covers two masks that pass their shape to a material as shader properties: EffectMask hands a
 * rectangle to the emitters below it, and UIClipMask drives a circle that closes in on a target
 * image. The tests lay out rectangles of known size, run frames through UiTestWorld, and compare
 * the mask's fields and the material's values with positions worked out by hand. UIClipMask needs
 * its target set before Setup is called, and its circle then shrinks as frames pass. Each test
 * gets its own world, which Dispose tears down.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Effects;

public class MaskTests : IDisposable
{
    private readonly UiTestWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    private SceneObject RootCanvas => m_W.Mgr.UIRoot!.RootCanvas!.SceneObject;

    /// <summary>
    /// Parents without keeping the world placement and only then sets size and position, so the
    /// anchored position is read relative to the parent.
    /// </summary>
    private static SceneObject Rect(string name, SceneObject parent, Vector2 anchored, Vector2 size)
    {
        var obj = new SceneObject(name, new RectNode());
        obj.SetParent(parent, false);
        var rect = (RectNode)obj.Node;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchored;
        return obj;
    }

    [Fact]
    public void Effect_mask_hands_its_rectangle_in_root_canvas_units_over_100_to_each_active_emitter_material()
    {
        // A panel moved off the centre, so the mask's world position and its root-canvas point differ.
        var panel = Rect("Panel", RootCanvas, new Vector2(-40f, 30f), new Vector2(600f, 600f));
        var maskObj = Rect("Mask", panel, new Vector2(100f, -50f), new Vector2(300f, 200f));
        // Both emitters start on the same material, so the test can tell private copies from
        // writes into the shared one.
        var shared = new Material(EffectMask.CLIP_SHADER);
        var a = new SceneObject("A");
        a.SetParent(maskObj, false);
        var emitterA = a.AddComponent<ParticleEmitter>();
        emitterA.Material = shared;
        var b = new SceneObject("B");
        b.SetParent(a, false);
        var emitterB = b.AddComponent<ParticleEmitter>();
        emitterB.Material = shared;
        var off = new SceneObject("Off");
        off.SetParent(maskObj, false);
        var emitterOff = off.AddComponent<ParticleEmitter>();
        var offMaterial = new Material(EffectMask.CLIP_SHADER);
        emitterOff.Material = offMaterial;
        off.SetActive(false);
        var mask = maskObj.AddComponent<EffectMask>();

        m_W.Frame();

        // Centre of the mask in the root canvas: the panel's offset plus the mask's; the rectangle spans its size.
        var centre = new Vector2(-40f + 100f, 30f - 50f);
        // With the centre at (60, -20), the rectangle runs from -90 to 210 across and from -120 to
        // 80 up. The materials get these divided by 100, so the left edge is -0.9 and the right
        // edge 2.1.
        Assert.Equal(centre.X - 150f, mask.minX, 2);
        Assert.Equal(centre.X + 150f, mask.maxX, 2);
        Assert.Equal(centre.Y - 100f, mask.minY, 2);
        Assert.Equal(centre.Y + 100f, mask.maxY, 2);
        foreach (var emitter in new[] { emitterA, emitterB })
        {
            var m = emitter.Material!;
            Assert.NotSame(shared, m);
            Assert.Equal(mask.minX / 100f, m.GetFloat(EffectMask.MIN_X), 4);
            Assert.Equal(mask.minY / 100f, m.GetFloat(EffectMask.MIN_Y), 4);
            Assert.Equal(mask.maxX / 100f, m.GetFloat(EffectMask.MAX_X), 4);
            Assert.Equal(mask.maxY / 100f, m.GetFloat(EffectMask.MAX_Y), 4);
        }
        Assert.NotSame(emitterA.Material, emitterB.Material);
        // The source material stays without clip values, since anything else using it would be
        // clipped too. The inactive emitter's material is not written either.
        Assert.False(shared.HasProperty(EffectMask.MIN_X));
        Assert.False(offMaterial.HasProperty(EffectMask.MIN_X));

        // The copy is kept: moving the panel updates the same material.
        var own = emitterA.Material;
        ((RectNode)panel.Node).AnchoredPosition = new Vector2(0f, 0f);
        m_W.Frame();
        Assert.Same(own, emitterA.Material);
        // The panel now adds no offset, so the centre is at x 100 and the left edge at -50, or
        // -0.5 in the material.
        Assert.Equal((100f - 150f) / 100f, own!.GetFloat(EffectMask.MIN_X), 3);
    }

    [Fact]
    public void Clip_mask_starts_at_the_farthest_canvas_corner_and_narrows_smoothly_to_half_the_target_diagonal()
    {
        // Named by the constant because the test never passes the canvas to the clip mask.
        var canvas = new SceneObject(UIClipMask.CANVAS_NAME, new RectNode());
        ((RectNode)canvas.Node).SizeDelta = new Vector2(1000f, 2000f);
        var target = Rect("Target", canvas, new Vector2(100f, 200f), new Vector2(100f, 60f)).AddComponent<Image>();
        var sheet = Rect("Sheet", canvas, Vector2.Zero, new Vector2(1000f, 2000f));
        var material = new Material(UIClipMask.SHADER);
        sheet.AddComponent<Image>().Material = material;
        var clip = sheet.AddComponent<UIClipMask>();
        clip.target = target;
        clip.Setup();

        // Half of the 100 by 60 diagonal is about 58.31, the radius at which the circle just
        // encloses the target.
        var halfDiagonal = MathF.Sqrt(100f * 100f + 60f * 60f) / 2f;
        // The target lies up and to the right of the centre, so the lower left corner is farthest
        // away: 600 across and 1200 up, about 1341.64.
        var farthest = Vector2.Distance(new Vector2(-500f, -1000f), new Vector2(100f, 200f));
        Assert.Same(material, clip.material);
        Assert.Equal(new Vector4(100f, 200f, 0f, 0f), material.GetVector(UIClipMask.CENTER));
        Assert.Equal(halfDiagonal, clip.diameter, 3);
        Assert.Equal(farthest, material.GetFloat(UIClipMask.SILDER), 2);

        // Sixty steps of 0.05 s make 3 s. Entry 5 is the value after 0.3 s, and it has to be below
        // about 700, halfway between start and end.
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            m_W.Host.Step(0.05f);
            seen.Add(material.GetFloat(UIClipMask.SILDER));
        }
        // The radius may pause but never grow, and may not undershoot its final value by more than
        // rounding.
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1] && seen[i] >= halfDiagonal - 1e-3f);
        // Slows as it arrives: most of the way is covered in the first 0.3 s.
        Assert.True(seen[5] < halfDiagonal + (farthest - halfDiagonal) * 0.5f);
        Assert.Equal(halfDiagonal, seen[^1], 2);

        // Set-up again never shrinks the start below where the circle already is.
        clip.current = 5000f;
        // 5000 is above the farthest corner's distance, so Setup has to keep the larger of the
        // two.
        clip.Setup();
        Assert.Equal(5000f, material.GetFloat(UIClipMask.SILDER));
    }

    [Fact]
    public void Clip_mask_test_button_is_only_offered_with_the_development_switch_on()
    {
        var canvas = new SceneObject(UIClipMask.CANVAS_NAME, new RectNode());
        var sheet = Rect("Sheet", canvas, Vector2.Zero, new Vector2(100f, 100f));
        sheet.AddComponent<UIClipMask>();
        var gui = DebugGui.Of(m_W.Host.World);
        gui.RunPass();
        Assert.DoesNotContain(gui.Items, i => i.Text == "Test");

        // The switch outlives this check, so its old value is put back in the finally block even
        // when an assertion fails.
        var wasDev = App.IsDevelopment;
        m_W.Host.World.App.IsDevelopment = true;
        try
        {
            // A new mask is made with the switch already on, so the check holds whether the switch
            // is read at creation or at drawing.
            var other = Rect("Other", canvas, Vector2.Zero, new Vector2(100f, 100f)).AddComponent<UIClipMask>();
            gui.RunPass();
            Assert.Contains(gui.Items, i => i.Kind == GuiItemKind.Button && i.Text == "Test");
            other.Enabled = false;
        }
        finally
        {
            m_W.Host.World.App.IsDevelopment = wasDev;
        }
    }
}
