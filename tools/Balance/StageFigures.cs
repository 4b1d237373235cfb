namespace Balance;

/// <summary>The analytic figures of one stage for the reference player as it enters the stage.</summary>
public sealed class StageFigures
{
    public required StageSpec Stage;
    /// <summary>The ordinary soldier's level (the expected level of the stage).</summary>
    public int Level;
    /// <summary>HP of one automatic soldier: table HP × mean weapon factor.</summary>
    public double SoldierHp;
    /// <summary>Our passive HP inflow per second.</summary>
    public double OurInflow;
    /// <summary>Our HP inflow per second under the reference player's summoning.</summary>
    public double ActiveInflow;
    /// <summary>Enemy HP inflow per second.</summary>
    public double EnemyInflow;
    /// <summary>HP of the bosses (each capped by the first entry) and of the road blocks.</summary>
    public double BossHp;
    public double BarrierHp;
    /// <summary>Passive and active stage time in seconds (infinite when the inflow does not exceed the enemy's).</summary>
    public double Time;
    public double ActiveTime;
    /// <summary>Enemies killed during the passive stage time.</summary>
    public double Kills;
    /// <summary>Idle income per second while the stage is played.</summary>
    public double Income;
    /// <summary>Coins earned by the stage: kills, the twice-paid stage reward, income over the stage time.</summary>
    public double Coins;
    /// <summary>Price of the ordinary soldier's next level.</summary>
    public double Price;
    /// <summary>Consecutive ordinary-soldier levels the stage's coins buy from the expected level.</summary>
    public int LevelsBought;
    /// <summary>Our passive and active inflow and the enemy inflow five levels below the expected level.</summary>
    public double OurInflowBelow;
    public double ActiveInflowBelow;
    public double EnemyInflowBelow;
    /// <summary>Our kinds unlocked while this stage is played, the ordinary soldier included.</summary>
    public int UnlockedKinds;

    public double Margin => EnemyInflow > 0 ? OurInflow / EnemyInflow : double.PositiveInfinity;
    public double IncomeShare => Coins > 0 ? Income * Time / Coins : 0;
}
