using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The HUD's money and food effects: coins that burst out of a point and fly into the HUD's coin icon (one
/// collect burst when the first arrives), and the bursts of the summon and upgrade buttons. The pictures are
/// pooled per kind under one root above the panels and reused.
/// </summary>
public sealed class EffectControl : TSingleton<EffectControl>
{
    public const string ROOT_NAME = "TopPanelRoot";
    public const float COIN_SIZE = 30f;
    public const float BURST_SIZE = 90f;
    public const int BURST_SPREAD = 75;

    private readonly Dictionary<string, Stack<FlyingEffect>> m_Pools = new(StringComparer.Ordinal);
    private SceneObject? m_TopPanelRoot;
    private SceneObject? m_TopPanelParent;
    private bool m_IsInit;

    public bool IsInit => m_IsInit;

    /// <summary>Effects in flight now.</summary>
    public int FlyingCount { get; private set; }

    /// <summary>Collect bursts played at the coin icon so far.</summary>
    public int CollectBursts { get; private set; }

    /// <summary>Marks the effects ready; their root is found (or made) on first use, once the UI root exists.</summary>
    public void InitMgr()
    {
        m_IsInit = true;
        m_Pools.Clear();
        m_TopPanelRoot = null;
        m_TopPanelParent = null;
    }

    private SceneObject? TopPanelRoot()
    {
        var panelRoot = UIMgr.Existing?.UIRoot?.PanelRoot;
        if (panelRoot == null) return null;
        if (m_TopPanelRoot != null && ReferenceEquals(m_TopPanelParent, panelRoot)) return m_TopPanelRoot;
        m_TopPanelParent = panelRoot;
        m_TopPanelRoot = panelRoot.FindChild(ROOT_NAME);
        if (m_TopPanelRoot == null)
        {
            m_TopPanelRoot = PanelKit.Root(ROOT_NAME, takesInput: false);
            m_TopPanelRoot.SetParent(panelRoot, keepWorld: false);
            var canvas = m_TopPanelRoot.GetComponent<Canvas>();
            if (canvas != null)
            {
                canvas.OverrideSorting = true;
                canvas.SortingOrder = short.MaxValue;
            }
        }
        m_Pools.Clear();
        return m_TopPanelRoot;
    }

    /// <summary><paramref name="moneycount"/> coins from <paramref name="moneyStart"/> (the HUD when absent) into the HUD's coin icon.</summary>
    public void PlayMoneyFloatEffect(int moneycount, SceneObject? moneyStart, float flyTime)
    {
        if (UIMgr.Existing?.FindPanel(UIID.MainGamePanel) is not MainGamePanel hud || hud.GetImage == null) return;
        var root = TopPanelRoot() ?? hud.SceneObject;
        var start = (moneyStart ?? hud.SceneObject).Node.Position;
        var target = hud.GetImage.Node.Position;
        var burstPlayed = false;
        for (var i = 0; i < moneycount; i++)
        {
            var coin = Take(root, HudSprites.COIN, COIN_SIZE);
            var local = root.Node.InverseTransformPoint(start) + new Vector3(Engine.Random.Current.Range(-BURST_SPREAD, BURST_SPREAD), Engine.Random.Current.Range(-BURST_SPREAD, BURST_SPREAD), 0f);
            coin.Node.LocalScale = Vector3.One * 0.8f;
            coin.Fly(start, root.Node.TransformPoint(local), target, flyTime, done =>
            {
                if (!burstPlayed)
                {
                    burstPlayed = true;
                    CollectBursts++;
                    Burst(root, HudSprites.SHINE, target);
                }
                Return(HudSprites.COIN, done);
            });
        }
    }

    /// <summary>The summon button's burst.</summary>
    public void PlayUIFoodEffect(SceneObject target) => ButtonBurst(target, HudSprites.FOOD);

    /// <summary>The coin upgrade button's burst.</summary>
    public void PlayUIMoneyEffect(SceneObject target) => ButtonBurst(target, HudSprites.COIN);

    private void ButtonBurst(SceneObject target, string sprite)
    {
        ArgumentNullException.ThrowIfNull(target);
        var root = TopPanelRoot();
        if (root == null) return;
        Burst(root, sprite, target.Node.Position);
    }

    private void Burst(SceneObject root, string sprite, Vector3 at)
    {
        var effect = Take(root, sprite, BURST_SIZE);
        effect.Pop(at, done => Return(sprite, done));
    }

    private FlyingEffect Take(SceneObject root, string sprite, float size)
    {
        FlyingCount++;
        if (m_Pools.TryGetValue(sprite, out var pool) && pool.TryPop(out var reused)) return reused;
        var image = PanelKit.Picture(root, sprite, Vector2.Zero, new Vector2(size, size), sprite);
        return image.AddComponent<FlyingEffect>();
    }

    private void Return(string sprite, FlyingEffect effect)
    {
        FlyingCount--;
        if (!m_Pools.TryGetValue(sprite, out var pool)) m_Pools[sprite] = pool = new Stack<FlyingEffect>();
        pool.Push(effect);
    }
}
