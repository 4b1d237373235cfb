using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// The CPU side of drawing the world's bodies, headless: every part of every soldier carried to world space with
/// the colour its material gives it, opaque and translucent lists, the translucent ones sorted far to near.
/// </summary>
[MemoryDiagnoser]
public class BodyDrawListBench
{
    private HeadlessHost m_Host = null!;
    private Camera m_Camera = null!;
    private readonly List<BodyDraw> m_Opaque = new();
    private readonly List<BodyDraw> m_Translucent = new();

    [Params(200, 1000)]
    public int Soldiers;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(world =>
        {
            WorldArt.Register(world.Resources!);
            BattleCamera.Place();
            var kinds = SoldierArtKinds.All.Where(k => !k.IsBoss && !k.IsRoadBlock && k.Gear != SoldierGear.GiantClub).ToList();
            for (var i = 0; i < Soldiers; i++)
            {
                var kind = kinds[i % kinds.Count];
                var soldier = SceneObject.Instantiate(world.Resources!.Load<Template>(kind.TemplateName)!);
                soldier.Node.Position = new Vector3(-3f + i % 10 * 0.66f, 0f, -7f + i / 10 * 0.12f);
                if (kind.CarriesWeaponList) WeaponArt.ShowIn(soldier.FindPath("Body/Hips/ArmR/Hand/Weapons")!, (WeaponType)(i % 30 + 1), world.Resources!);
            }
        });
        m_Host.Step();
        m_Camera = Camera.Main!;
    }

    [Benchmark]
    public int Collect()
    {
        BodyScene.Of(m_Host.World).Collect(m_Camera, m_Opaque, m_Translucent);
        return m_Opaque.Count + m_Translucent.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();
}
