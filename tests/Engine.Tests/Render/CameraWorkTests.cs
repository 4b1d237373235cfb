/*
 * Asks two separate questions about one camera: whether the world pass has work for it, and
 * whether the UI system has world canvases to draw for it. Each case of Thing sets up one object,
 * and the expected answers stand beside it in the test data. A camera with no work in either can
 * be told apart from one that has some, so a wrong true or false here changes which passes have a
 * reason to run.
 */
using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Render;

/// <summary>Whether the world pass has anything for a camera that sees the UI layer only (as the UI camera does).</summary>
public class CameraWorkTests : UiTest
{
    /// <summary>
    /// A new value needs an InlineData row to be run, and a case in the switch unless an empty
    /// object is what it means, as with Nothing.
    /// </summary>
    public enum Thing { Nothing, ShapeOnDefaultLayer, ShapeOnUi, WorldSpriteOnUi, ScreenCanvasSprite, IdleEmitter, EmittingEmitter, LineOnUi, WorldCanvasImage }

    [Theory]
    [InlineData(Thing.Nothing, false, false)]
    [InlineData(Thing.ShapeOnDefaultLayer, false, false)]
    [InlineData(Thing.ShapeOnUi, true, false)]
    [InlineData(Thing.WorldSpriteOnUi, true, false)]
    [InlineData(Thing.ScreenCanvasSprite, false, false)]
    [InlineData(Thing.IdleEmitter, false, false)]
    [InlineData(Thing.EmittingEmitter, true, false)]
    [InlineData(Thing.LineOnUi, true, false)]
    [InlineData(Thing.WorldCanvasImage, false, true)]
    public void A_camera_has_world_work_only_for_what_it_sees_and_has_something_to_show(Thing thing, bool world, bool canvases)
    {
        var cameraObject = new SceneObject("UICamera") { Layer = Layers.UI };
        var camera = cameraObject.AddComponent<Camera>();
        // The mask holds the UI layer alone, so an object on the default layer must count for
        // nothing.
        camera.CullingMask = 1 << Layers.UI;
        camera.ClearFlags = CameraClear.Depth;
        // The object is made for all cases and starts on the UI layer. The canvas cases leave it
        // empty and build their own objects, and an empty object is no work by itself.
        var obj = new SceneObject(thing.ToString()) { Layer = Layers.UI };
        switch (thing)
        {
            case Thing.ShapeOnDefaultLayer:
                obj.Layer = Layers.DEFAULT;
                obj.AddComponent<ShapeRenderer>();
                break;
            case Thing.ShapeOnUi:
                obj.AddComponent<ShapeRenderer>();
                break;
            case Thing.WorldSpriteOnUi:
                obj.AddComponent<SpriteRenderer>();
                break;
            case Thing.ScreenCanvasSprite:
                // Inside a screen canvas the UI pass draws it, not the world pass.
                var sprite = new SceneObject("Sprite") { Layer = Layers.UI };
                sprite.SetParent(RootCanvas().SceneObject);
                sprite.AddComponent<SpriteRenderer>();
                break;
            case Thing.IdleEmitter:
                obj.AddComponent<ParticleEmitter>().PlayOnEnable = false;
                break;
            case Thing.EmittingEmitter:
                var emitter = obj.AddComponent<ParticleEmitter>();
                emitter.Rate = 50f;
                emitter.Play();
                // Particles appear only as frames pass, so the emitter runs for ten frames. The
                // assertion after it makes sure that the case really has live particles when the
                // camera is asked.
                Host.StepFrames(10);
                Assert.True(emitter.ParticleCount > 0);
                break;
            case Thing.LineOnUi:
                obj.AddComponent<LineStrip>().SetPoints(new[] { Vector3.Zero, Vector3.UnitX });
                break;
            case Thing.WorldCanvasImage:
                // The rect flag gives the object a RectNode, which the cast below depends on.
                var plate = new SceneObject("Plate", rect: true) { Layer = Layers.UI };
                plate.AddComponent<Canvas>().Mode = CanvasMode.World;
                ((RectNode)plate.Node).Set(Half, Half, Half, Vector2.Zero, new Vector2(4, 2));
                // The image is put on the UI layer itself, as is its canvas, so that the camera's
                // mask admits both.
                ImageAt(plate, "image", Vector2.Zero, new Vector2(2, 1)).SceneObject.Layer = Layers.UI;
                break;
        }

        // A world canvas answers false here and true in the next check: its images belong to the
        // UI system and must not be counted as work for the world pass as well.
        Assert.Equal(world, RenderScene.Of(Host.World).DrawsAnything(camera));
        Assert.Equal(canvases, UiSystem.For(Host.World).DrawsWorldCanvases(camera));
    }
}
