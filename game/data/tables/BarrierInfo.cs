namespace Sablewick.Game;

/// <summary>One road-block entry of a stage row: the kind's member name and its HP.</summary>
public sealed class BarrierInfo
{
    public string BarrierName;
    public double BarrierHP;

    public BarrierInfo(string BarrierName, double BarrierHP)
    {
        this.BarrierName = BarrierName;
        this.BarrierHP = BarrierHP;
    }
}
