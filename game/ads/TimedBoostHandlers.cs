namespace Sablewick.Game;

/// <summary>Idle income doubled, 30 minutes an ad.</summary>
public sealed class DoubleIncomeAdHandler() : PersistentlyAdEffectHandler(AdType.DoubleIncome, SECONDS_PER_AD)
{
    public const int SECONDS_PER_AD = 1800;

    protected override void StartAdEffect()
    {
        base.StartAdEffect();
        AdEffectParams.isInDoubleIncomeAdEnhance = true;
    }

    protected override void EndAdEffect()
    {
        base.EndAdEffect();
        AdEffectParams.isInDoubleIncomeAdEnhance = false;
    }
}

/// <summary>Our camp's automatic spawning twice as fast, 30 minutes an ad.</summary>
public sealed class DoubleSummonAdHandler() : PersistentlyAdEffectHandler(AdType.AutoDoubleSummon, SECONDS_PER_AD)
{
    public const int SECONDS_PER_AD = 1800;

    protected override void StartAdEffect()
    {
        base.StartAdEffect();
        AdEffectParams.isInSpawnSpeedAdEnhance = true;
    }

    protected override void EndAdEffect()
    {
        base.EndAdEffect();
        AdEffectParams.isInSpawnSpeedAdEnhance = false;
    }
}

/// <summary>New soldiers of ours take the boosted HP, two minutes an ad; the battle hears of it through the power event.</summary>
public sealed class PowerUpAdHandler() : PersistentlyAdEffectHandler(AdType.PowerUp, SECONDS_PER_AD)
{
    public const int SECONDS_PER_AD = 120;

    protected override void StartAdEffect()
    {
        base.StartAdEffect();
        AdEffectParams.isInHPAdEnhance = true;
        Tovra.EventSystem.S.Send(EventID.OnPowerEnhance, new object[] { true });
    }

    protected override void EndAdEffect()
    {
        base.EndAdEffect();
        AdEffectParams.isInHPAdEnhance = false;
        Tovra.EventSystem.S.Send(EventID.OnPowerEnhance, new object[] { false });
    }
}

/// <summary>A larger food store and refill step (our camp reads the flag), two minutes an ad.</summary>
public sealed class SummonPowerUpAdHandler() : PersistentlyAdEffectHandler(AdType.SummonPowerUp, SECONDS_PER_AD)
{
    public const int SECONDS_PER_AD = 120;

    protected override void StartAdEffect()
    {
        base.StartAdEffect();
        AdEffectParams.isInSummonCountAdEnhance = true;
        OurCampMgr.S.UpdateSummonPower();
    }

    protected override void EndAdEffect()
    {
        base.EndAdEffect();
        AdEffectParams.isInSummonCountAdEnhance = false;
        OurCampMgr.S.UpdateSummonPower();
    }
}
