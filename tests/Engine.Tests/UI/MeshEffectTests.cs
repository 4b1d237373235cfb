/*
 * Checks the triangle list that ImageGeometry builds for an image, and how mesh effects alter it.
 * A plain quad is compared corner by corner, then rebuilt with effects attached to see which ones
 * ran and in what order. The last test reads texture coordinates for both row directions. Build is
 * given a cleared list before each rebuild, so fixed indices keep pointing at the same corners.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class MeshEffectTests : UiTest
{
    /// <summary>Moves every vertex up by its amount and notes that it ran.</summary>
    private sealed class Lift : Component, IUiMeshEffect
    {
        public float Amount = 10f;
        /// <summary>
        /// Shared by all instances, so the list shows the order across several effects on one
        /// image; a test must clear it before counting.
        /// </summary>
        public static readonly List<float> Runs = new();

        public void ModifyMesh(List<UiVertex> triangles)
        {
            Runs.Add(Amount);
            for (var i = 0; i < triangles.Count; i++)
                triangles[i] = triangles[i] with { Position = triangles[i].Position + new Vector2(0f, Amount) };
        }
    }

    [Fact]
    public void A_simple_quad_comes_as_corners_0_1_2_then_2_3_0_and_the_enabled_effects_rewrite_it_in_order()
    {
        Lift.Runs.Clear();
        var image = ImageAt(RootCanvas().SceneObject, "Panel", Vector2.Zero, new Vector2(200, 100));
        var triangles = new List<UiVertex>();
        ImageGeometry.Build(image, triangles);
        Vector2[] corners = [new(-100, -50), new(-100, 50), new(100, 50), new(100, -50)];
        Assert.Equal([corners[0], corners[1], corners[2], corners[2], corners[3], corners[0]], triangles.Select(v => v.Position));

        image.AddComponent<Lift>().Amount = 10f;
        image.AddComponent<Lift>().Amount = 1f;
        image.AddComponent<Lift>().Enabled = false;
        triangles.Clear();
        ImageGeometry.Build(image, triangles);

        // The third effect is disabled and leaves no entry; the other two run in the order they
        // were added.
        Assert.Equal([10f, 1f], Lift.Runs);
        // Both lifts add up on the lower-left corner: -50 + 10 + 1 = -39.
        Assert.Equal(new Vector2(-100, -39), triangles[0].Position);
        Assert.True(ImageGeometry.HasEffects(image));
        foreach (var lift in image.SceneObject.GetComponents<Lift>()) lift.Enabled = false;
        Assert.False(ImageGeometry.HasEffects(image));
    }

    [Fact]
    public void A_texture_images_quad_shows_its_uv_rectangle_with_rows_down_for_images_and_up_for_camera_pictures()
    {
        var raw = Element(RootCanvas().SceneObject, "Raw", Vector2.Zero, new Vector2(100, 100)).AddComponent<TextureImage>();
        raw.UvRect = new UiRect(0.25f, 0f, 0.5f, 0.5f);
        var triangles = new List<UiVertex>();

        ImageGeometry.Build(raw, triangles);
        // With rows down, V is flipped: the rectangle's V range 0 to 0.5 becomes 1 at the bottom
        // corner and 0.5 at the top.
        Assert.Equal(new Vector2(0.25f, 1f), triangles[0].Uv);
        Assert.Equal(new Vector2(0.75f, 0.5f), triangles[2].Uv);

        triangles.Clear();
        ImageGeometry.Build(raw, triangles, rowsUp: true);
        Assert.Equal(new Vector2(0.25f, 0f), triangles[0].Uv);
        Assert.Equal(new Vector2(0.75f, 0.5f), triangles[2].Uv);
    }
}
