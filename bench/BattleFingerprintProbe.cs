using System.Globalization;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// A fingerprint of <see cref="BattleFrameBench"/>'s fight at each count: from its starting field, topped up every
/// <see cref="BattleBench.FRAMES"/> frames as the bench does, every soldier's position, rotation, HP and state and
/// both camps' counts after every frame, folded into one 64-bit hash. Two builds that print the same figures played
/// the same fight bit for bit. Run with
/// <c>dotnet run -c Release --project bench -- battle-fingerprint [frames] [soldiers...]</c>.
/// </summary>
internal static class BattleFingerprintProbe
{
    public const string MODE = "battle-fingerprint";

    private const ulong FNV_OFFSET = 14695981039346656037UL;
    private const ulong FNV_PRIME = 1099511628211UL;

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200;
        var counts = args.Length > 2 ? args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [600, 2000, 4000];
        var output = Console.Out;
        output.WriteLine("soldiers\tframes\tplaced\tfingerprint");
        foreach (var soldiers in counts)
        {
            var (hash, placed) = Play(soldiers, frames);
            output.WriteLine(string.Join('\t', soldiers, frames, placed, hash.ToString("X16", CultureInfo.InvariantCulture)));
        }
        return 0;
    }

    private static (ulong Hash, int Placed) Play(int soldiers, int frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "sablewick-fingerprint-probe-" + Guid.NewGuid().ToString("N"));
        const float dt = 1f / 60f;
        var hash = FNV_OFFSET;
        var placed = 0;
        using (var host = BattleFrameBench.StartField(data, soldiers, dt))
        {
            for (var frame = 0; frame < frames; frame++)
            {
                if (frame % BattleBench.FRAMES == 0) BattleFrameBench.TopUp(soldiers, ref placed);
                host.Step(dt);
                hash = Fold(hash);
            }
        }
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        GameReset.ForTests();
        return (hash, placed);
    }

    private static ulong Fold(ulong hash)
    {
        foreach (var camp in new[] { SoldierCampType.Ours, SoldierCampType.Enemies })
        {
            var list = SoldierMgr.S.GetCampSoldierControllers(camp);
            hash = Mix(hash, (ulong)list.Count);
            foreach (var soldier in list)
            {
                var node = soldier.GetView().Node;
                var p = node.Position;
                var r = node.Rotation;
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.X));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Y));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Z));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(r.X));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(r.Y));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(r.Z));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(r.W));
                hash = Mix(hash, BitConverter.DoubleToUInt64Bits(soldier.GetModel().GetCurrentHP()));
                hash = Mix(hash, (ulong)(int)(soldier.GetSoldierStateCtr().CurrentStateId ?? (SoldierStateId)(-1)));
            }
        }
        return hash;
    }

    private static ulong Mix(ulong hash, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (value & 0xFF)) * FNV_PRIME;
            value >>= 8;
        }
        return hash;
    }
}
