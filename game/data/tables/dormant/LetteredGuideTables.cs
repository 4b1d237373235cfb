using Tovra;

namespace Sablewick.Game;

// Four sets of tutorial definitions with their steps, with the columns of the framework's tutorial tables whose
// rows they are: complete table classes that nothing registers for reading or reads.

/// <summary>A row of one of the lettered tutorial tables: the framework's tutorial row, keyed by its id.</summary>
public abstract class LetteredGuideRow : TDGuide
{
    public static new IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TDGuide.GetFieldHeadIndex();

    public int GetKey() => Id;
}

/// <summary>A row of one of the lettered tutorial step tables: the framework's step row, keyed by its id.</summary>
public abstract class LetteredGuideStepRow : TDGuideStep
{
    public static new IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TDGuideStep.GetFieldHeadIndex();

    public int GetKey() => Id;
}

public sealed class TDGuideA : LetteredGuideRow, IGameTableRow<int, TDGuideA>
{
    public static string TableName => "guide_a";
}

public abstract class TDGuideATable : GameTable<int, TDGuideA>;

public sealed class TDGuideB : LetteredGuideRow, IGameTableRow<int, TDGuideB>
{
    public static string TableName => "guide_b";
}

public abstract class TDGuideBTable : GameTable<int, TDGuideB>;

public sealed class TDGuideC : LetteredGuideRow, IGameTableRow<int, TDGuideC>
{
    public static string TableName => "guide_c";
}

public abstract class TDGuideCTable : GameTable<int, TDGuideC>;

public sealed class TDGuideSpeed : LetteredGuideRow, IGameTableRow<int, TDGuideSpeed>
{
    public static string TableName => "guide_speed";
}

public abstract class TDGuideSpeedTable : GameTable<int, TDGuideSpeed>;

public sealed class TDGuideStepA : LetteredGuideStepRow, IGameTableRow<int, TDGuideStepA>
{
    public static string TableName => "guide_step_a";
}

public abstract class TDGuideStepATable : GameTable<int, TDGuideStepA>;

public sealed class TDGuideStepB : LetteredGuideStepRow, IGameTableRow<int, TDGuideStepB>
{
    public static string TableName => "guide_step_b";
}

public abstract class TDGuideStepBTable : GameTable<int, TDGuideStepB>;

public sealed class TDGuideStepC : LetteredGuideStepRow, IGameTableRow<int, TDGuideStepC>
{
    public static string TableName => "guide_step_c";
}

public abstract class TDGuideStepCTable : GameTable<int, TDGuideStepC>;

public sealed class TDGuideStepSpeed : LetteredGuideStepRow, IGameTableRow<int, TDGuideStepSpeed>
{
    public static string TableName => "guide_step_speed";
}

public abstract class TDGuideStepSpeedTable : GameTable<int, TDGuideStepSpeed>;
