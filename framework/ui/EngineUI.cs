namespace Tovra;

/// <summary>
/// UI ids of the framework's own screens. The game's ids stay below 100000 and the service layer's start at
/// 200000, so the three enumerations share one integer space without clashes.
/// </summary>
public enum EngineUI
{
    Engine = 100000,
    FloatMessagePanel = 100001,
    LightMessagePanel = 100002,
    MsgBoxPanel = 100003,
    TransitionPanel = 100004,
    HighlightMaskPanel = 100005,
    GuideHandPanel = 100006,
    GuidePanel = 100007,
    MaskPanel = 100008,
    ColorFadeTransition = 100009,
    ExitPanel = 100010,
    RatePanel = 100011,
}
