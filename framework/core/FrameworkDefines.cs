namespace Tovra;

/// <summary>Component order values: a higher order steps earlier in the frame.</summary>
public static class ComOrderDefine
{
    public const int FIRST = 0;
    public const int DEFAULT = 100;
    public const int LAST = 9999;
}

/// <summary>Render layers; visible UI is on 5, hidden UI on 10.</summary>
public static class LayerDefine
{
    public const int LAYER_UI = 5;
    public const int LAYER_FLOOR = 8;
    public const int LAYER_AVATAR_SHOW = 9;
    public const int LAYER_HIDE_UI = 10;
    public const int LAYER_NPC = 11;
    public const int LAYER_PLAYER = 12;
    public const int LAYER_AR = 20;
}

public static class EngineDefine
{
    /// <summary>Preference key of the vibration switch.</summary>
    public const string BUZZ_STATE = "BuzzState";
}
