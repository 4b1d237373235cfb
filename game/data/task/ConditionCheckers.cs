/*
 * Conditions that a task item asks whether they hold and how far along they are. TaskClasses
 * creates a checker by name, InitFrom turns the table cell's value into the checker's own type and
 * passes it to Init, and only then do the other methods have a target to work with. The base class
 * supplies defaults: not finished, and an empty current value.
 */
using System.Globalization;
using Tovra;

namespace Sablewick.Game;

/// <summary>One condition of a main task.</summary>
public interface IConditionChecker
{
    bool IsFinished();

    float GetProgressPercent();

    string GetTargetValue();

    string GetCurrentValue();
}

public class ConditionCheckerBase<T> : IConditionChecker, ITaskInit
{
    protected T m_TargetValue = default!;

    public virtual void Init(T targetValue) => m_TargetValue = targetValue;

    /// <summary>
    /// Convert widens where it can, so a cell "500" parsed as an int reaches a double checker as
    /// 500.0. A value that does not fit throws ArgumentException, which TaskItem catches and logs.
    /// </summary>
    public void InitFrom(object value) => Init(TaskParams.Convert<T>(value));

    public virtual string GetCurrentValue() => string.Empty;

    public virtual string GetTargetValue() => System.Convert.ToString(m_TargetValue, CultureInfo.InvariantCulture) ?? string.Empty;

    public virtual bool IsFinished() => false;

    /// <summary>The current value's text over the target's, both read as numbers (0 where a text is none).</summary>
    public virtual float GetProgressPercent() => Helper.String2Float(GetCurrentValue()) / Helper.String2Float(GetTargetValue());
}

public sealed class CollectCoinChecker : ConditionCheckerBase<double>
{
    /// <summary>
    /// Read afresh on each use, so a check sees the balance of that moment.
    /// </summary>
    private static double Coins => GameDataMgr.S.GetPlayerInfoData().GetCoinNum();

    public override bool IsFinished() => Coins >= m_TargetValue;

    public override string GetCurrentValue() => StringHelper.MinifyFormat(Coins);

    public override string GetTargetValue() => StringHelper.MinifyFormat(m_TargetValue);
}

public sealed class CollectCatShitChecker : ConditionCheckerBase<int>
{
    private static double Coins => GameDataMgr.S.GetPlayerInfoData().GetCoinNum();

    public override bool IsFinished() => Coins >= m_TargetValue;

    public override string GetCurrentValue() => Coins.ToString("G", CultureInfo.InvariantCulture);
}

public sealed class FacilityLevelChecker : ConditionCheckerBase<string>
{
    private int m_FacilityId = -1;
    private int m_Level = -1;

    /// <summary>
    /// A target "12_5" means facility 12 at level 5. Text with any other number of parts is logged
    /// and leaves both numbers at -1.
    /// </summary>
    public override void Init(string targetValue)
    {
        base.Init(targetValue);
        (m_FacilityId, m_Level) = TaskParams.SplitPair(targetValue, nameof(FacilityLevelChecker));
    }

    public int FacilityId => m_FacilityId;

    public override string GetTargetValue() => m_Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Divides by the parsed level, because the raw target text holds the facility id as well.
    /// </summary>
    public override float GetProgressPercent() => Helper.String2Float(GetCurrentValue()) / m_Level;
}

public sealed class MapUnlockChecker : ConditionCheckerBase<int>
{
    public override string GetCurrentValue() => IsFinished() ? "1" : "0";

    public override string GetTargetValue() => "1";
}

public sealed class UnlockClerkCatNumChecker : ConditionCheckerBase<int>
{
    public override string GetCurrentValue() => IsFinished() ? "1" : "0";

    public override string GetTargetValue() => "1";
}

public sealed class DefaultConditionChecker : ConditionCheckerBase<int>
{
    /// <summary>
    /// Holds without looking at its target, so a task with only this condition finishes at the
    /// first event it handles.
    /// </summary>
    public override bool IsFinished() => true;
}
