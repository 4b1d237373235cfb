namespace Tovra;

/// <summary>The click sound of a <see cref="UIButton"/>: from 2 on, the member name is the clip name.</summary>
public enum SoundType
{
    Default = 0,
    Mute = 1,
    Sound_ClickSummon = 2,
    Sound_GetMoney = 3,
    Sound_NoFood = 4,
    Sound_OccupySuccess = 5,
    Sound_PowerUp = 6,
}
