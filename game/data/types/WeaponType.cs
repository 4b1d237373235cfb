namespace Sablewick.Game;

/// <summary>
/// The weapons of our ordinary soldier. The value keys the weapon table, a stage's announced weapon and the saved
/// unlocked weapons; a soldier view shows the weapon object at value − 1 (none for 0).
/// </summary>
public enum WeaponType
{
    None = 0,
    Bat = 1,
    Baton = 2,
    ChainSaw = 3,
    Cleaver = 4,
    CrowBar = 5,
    FireAxe = 6,
    FryPan = 7,
    GolfClub = 8,
    Hammer = 9,
    Knife = 10,
    Machete = 11,
    MetalPipe = 12,
    Plunger = 13,
    ScrewDriver = 14,
    SledgeHammer = 15,
    Spade = 16,
    Spanner = 17,
    Spatula = 18,
    Sword = 19,
    Weight = 20,
    Wrench = 21,
    Knife2 = 22,
    Lamp = 23,
    RoadCone = 24,
    WarningSign = 25,
    BrokenBottle = 26,
    Rake = 27,
    Chair = 28,
    FireExtinguisher = 29,
    Guitar = 30,
}
