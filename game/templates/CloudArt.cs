/*
 * Registers and builds the template of a storm cloud with its lightning. Register puts a factory
 * into the registry under MagicCloudMgr.TEMPLATE_NAME, and that factory runs Build through
 * Template.Build. Build makes the cloud from spheres, then the bolts' start and end nodes with two
 * line strips for each bolt, and last hands the lines, ends and bolts to MagicCloudView as arrays.
 * The strips are built disabled, so no lightning shows until something enables them.
 */
using System.Numerics;
using Engine;
using static Sablewick.Game.BodyKit;

namespace Sablewick.Game;

/// <summary>
/// The magic cloud: a dark storm cloud of overlapping puffs, lighter on top, with three lightning bolts that hang
/// from its underside to one end node each. The bolts are drawn in a pale yellow core over a wider blue glow.
/// </summary>
public static class CloudArt
{
    public const int BOLTS = 3;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        if (registry.IsRegistered(MagicCloudMgr.TEMPLATE_NAME)) return;
        registry.Register(MagicCloudMgr.TEMPLATE_NAME, () => Template.Build(MagicCloudMgr.TEMPLATE_NAME, Build));
    }

    public static SceneObject Build()
    {
        var root = new SceneObject(MagicCloudMgr.TEMPLATE_NAME);
        var body = Body(Child(root, "Cloud", Vector3.Zero), null);
        var puffs = body.SceneObject;
        (Vector3 At, float Size, bool Top)[] parts =
        [
            (V(0f, 0f, 0f), 1.5f, false), (V(-0.9f, -0.1f, 0.1f), 1.1f, false), (V(0.95f, -0.05f, -0.1f), 1.2f, false),
            (V(0.3f, 0.45f, 0.1f), 1.1f, true), (V(-0.45f, 0.35f, -0.15f), 0.9f, true), (V(0f, -0.2f, 0.55f), 1f, false),
            (V(1.6f, -0.15f, 0.1f), 0.7f, false), (V(-1.55f, -0.2f, -0.05f), 0.65f, false),
        ];
        foreach (var (at, size, top) in parts)
            Part(body, puffs, Shape.Sphere, new Vector3(size, size * 0.75f, size), at, "", top ? ArtPalette.StormCloudTop : ArtPalette.StormCloud);

        var lines = new List<LineStrip>();
        var ends = new List<Node>();
        var bolts = new List<LightningBolt>();
        for (var i = 0; i < BOLTS; i++)
        {
            // The starts lie 0.6 apart: x is -0.6, 0 and 0.6 for i = 0, 1 and 2. The row is
            // centred only for three bolts, so another BOLTS needs another first offset.
            var start = Child(root, "BoltStart" + i, V(-0.6f + 0.6f * i, -0.35f, 0f));
            var end = Child(root, "LightingEnd" + i, V(0f, -3f, 0f));
            ends.Add(end.Node);
            foreach (var (width, color, order) in new[] { (0.22f, ArtPalette.LightningGlow, 0), (0.08f, ArtPalette.Lightning, 1) })
            {
                // Both strips of a bolt share its start and end nodes, so lines and bolts hold two
                // entries for each one in ends: bolt i has its glow at 2 * i and its core at 2 * i
                // + 1.
                var lineObj = Child(root, "Flash" + i + "_" + order, Vector3.Zero);
                var line = lineObj.AddComponent<LineStrip>();
                line.WorldSpace = true;
                line.Width = width;
                line.Color = color;
                line.SortingOrder = order;
                line.Enabled = false;
                var bolt = lineObj.AddComponent<LightningBolt>();
                bolt.Line = line;
                bolt.Start = start.Node;
                bolt.End = end.Node;
                bolt.Segments = 9;
                bolt.Amplitude = 0.35f;
                bolt.Interval = 0.06f;
                lines.Add(line);
                bolts.Add(bolt);
            }
        }
        root.AddComponent<MagicCloudView>().Bind(lines.ToArray(), ends.ToArray(), bolts.ToArray());
        return root;
    }
}
