namespace Engine;

/// <summary>The named layers and layer masks (bit n set for layer n).</summary>
public static class Layers
{
    public const int DEFAULT = 0;
    public const int UI = 5;
    public const int FLOOR = 8;
    public const int MODEL_SHOW = 9;
    public const int HIDDEN_UI = 10;
    public const int NPC = 11;
    public const int PLAYER = 12;
    public const int ENEMY = 13;
    public const int OUR = 14;
    public const int AR = 20;

    private static readonly string[] m_Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[DEFAULT] = "Default";
        names[UI] = "UI";
        names[FLOOR] = "Floor";
        names[MODEL_SHOW] = "ModelShow";
        names[HIDDEN_UI] = "HiddenUI";
        names[NPC] = "NPC";
        names[PLAYER] = "Player";
        names[ENEMY] = "Enemy";
        names[OUR] = "Our";
        names[AR] = "AR";
        return names;
    }

    /// <summary>The layer number of a name, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(m_Names, name);
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? m_Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
