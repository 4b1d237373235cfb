/*
 * Checks the triangle vertices that ImageGeometry.Build puts in a list for a plain image and for a
 * texture image, first their positions and then their texture coordinates.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ImageGeometryTests : UiTest
{
    [Fact]
    public void A_simple_quad_comes_as_corners_0_1_2_then_2_3_0()
    {
        var image = ImageAt(RootCanvas().SceneObject, "Panel", Vector2.Zero, new Vector2(200, 100));
        var triangles = new List<UiVertex>();
        ImageGeometry.Build(image, triangles);
        // Clockwise from the bottom left, relative to the centre.
        Vector2[] corners = [new(-100, -50), new(-100, 50), new(100, 50), new(100, -50)];
        Assert.Equal([corners[0], corners[1], corners[2], corners[2], corners[3], corners[0]], triangles.Select(v => v.Position));
    }

    [Fact]
    public void A_texture_images_quad_shows_its_uv_rectangle_with_rows_down_for_images_and_up_for_camera_pictures()
    {
        var raw = Element(RootCanvas().SceneObject, "Raw", Vector2.Zero, new Vector2(100, 100)).AddComponent<TextureImage>();
        raw.UvRect = new UiRect(0.25f, 0f, 0.5f, 0.5f);
        var triangles = new List<UiVertex>();

        ImageGeometry.Build(raw, triangles);
        // Vertex 0 is the bottom left corner and vertex 2 the top right. With rows down v becomes
        // 1 - v, so 0 turns into 1 while 0.5 stays.
        Assert.Equal(new Vector2(0.25f, 1f), triangles[0].Uv);
        Assert.Equal(new Vector2(0.75f, 0.5f), triangles[2].Uv);

        triangles.Clear();
        ImageGeometry.Build(raw, triangles, rowsUp: true);
        Assert.Equal(new Vector2(0.25f, 0f), triangles[0].Uv);
        Assert.Equal(new Vector2(0.75f, 0.5f), triangles[2].Uv);
    }
}
