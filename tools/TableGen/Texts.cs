/*
 * Holds the English and German wording for the game's tables and builds the language keys that
 * link the two. Tables calls the key methods to fill its name and description cells, and All calls
 * the same methods to pair keys with texts, so a cell and its language line use one spelling.
 * Program runs All once per language file and takes that language's text from each record.
 * Soldiers and enemies carry explicit ids, while weapons and offers are numbered by their place in
 * the array, from 1 and from 0, so the order of those two arrays matters.
 */
namespace TableGen;

/// <summary>A text key with its English and German text.</summary>
public sealed record Text(string Key, string En, string De);

/// <summary>Names and descriptions of everything the tables show: soldiers, enemies, weapons, offers, buildings.</summary>
public static class Texts
{
    /// <summary>Our kinds by id: member name, display name and description in both languages.</summary>
    public static readonly (int Id, string Member, string En, string De, string DscEn, string DscDe)[] SOLDIERS =
    {
        (1, "SoldierNormal", "Brawler", "Raufbold",
            "Cheap and tireless. Picks up whatever weapon lies around.",
            "Billig und unermüdlich. Nimmt jede Waffe, die herumliegt."),
        (2, "MotorbikeSoldier", "Biker", "Biker",
            "Races straight down his lane and rams the first big foe.",
            "Rast geradeaus durch seine Spur und rammt den ersten großen Gegner."),
        (3, "SnowSoldier", "Snowman", "Schneemann",
            "When he falls, the three nearest enemies freeze for a moment.",
            "Wenn er fällt, erstarren die drei nächsten Feinde für einen Moment."),
        (4, "FatSoldier", "Bruiser", "Brocken",
            "Slow and heavy: soaks up a lot of blows.",
            "Langsam und schwer: steckt viele Schläge ein."),
        (5, "HotBloodSoldier", "Hothead", "Hitzkopf",
            "Shrugs off the first blows he takes.",
            "Steckt die ersten Treffer einfach weg."),
        (6, "RemoteKillerSoldier", "Chicken Thrower", "Hühnerwerfer",
            "Throws screaming chickens from a safe distance.",
            "Wirft kreischende Hühner aus sicherer Entfernung."),
        (7, "ChickenBloodSoldier", "Drummer", "Trommler",
            "His beat makes every soldier nearby stronger.",
            "Sein Takt macht jeden Soldaten in der Nähe stärker."),
        (8, "TakeOutSoldier", "Courier", "Kurier",
            "Fast on his feet and always first at the gate.",
            "Flink auf den Beinen und immer als Erster am Tor."),
    };

    /// <summary>Enemy kinds by id: member name and texts.</summary>
    public static readonly (int Id, string Member, string En, string De, string DscEn, string DscDe)[] ENEMIES =
    {
        (10, "RoadBlock1EnemySoldier", "Barricade", "Barrikade",
            "A pile of crates across the road. It does not fight back.",
            "Ein Kistenstapel quer über der Straße. Er wehrt sich nicht."),
        (11, "RoadBlock2EnemySoldier", "Spiked Barricade", "Stachelbarrikade",
            "A sturdier barricade of planks and spikes.",
            "Eine stabilere Barrikade aus Brettern und Stacheln."),
        (12, "RoadBlock3EnemySoldier", "Iron Gate", "Eisentor",
            "An iron gate that takes a long time to break.",
            "Ein Eisentor, das lange standhält."),
        (100, "EnemyNormalSoldier", "Thug", "Schläger",
            "The camp's ordinary guard.",
            "Der gewöhnliche Wächter des Lagers."),
        (101, "BoomSoldier", "Bomber", "Bomber",
            "Falls at the first blow, and takes the nearest soldier with him.",
            "Fällt beim ersten Schlag und reißt den nächsten Soldaten mit."),
        (102, "SummonSoldier", "Caller", "Rufer",
            "Calls two thugs out of the camp when your soldiers come near.",
            "Ruft zwei Schläger aus dem Lager, wenn deine Soldaten nahe kommen."),
        (103, "NurseSoldier", "Medic", "Sanitäter",
            "Stays close to the boss and patches it up.",
            "Bleibt dicht beim Boss und flickt ihn zusammen."),
        (104, "ShotPutterSoldier", "Shot Putter", "Kugelstoßer",
            "Hurls iron balls at your soldiers from afar.",
            "Schleudert Eisenkugeln aus der Ferne auf deine Soldaten."),
        (105, "HardenSoldier", "Iron Skin", "Eisenhaut",
            "Lies in wait on the road and hits back at whoever strikes him.",
            "Lauert auf der Straße und schlägt jeden zurück, der ihn trifft."),
        (201, "EnemyBoss1", "Big Boss", "Großer Boss",
            "The camp's boss. Takes many soldiers to bring down.",
            "Der Boss des Lagers. Es braucht viele Soldaten, um ihn zu fällen."),
        (202, "EnemyBoss2", "Iron Boss", "Eisenboss",
            "A boss in iron armour.",
            "Ein Boss in eiserner Rüstung."),
        (203, "EnemyBoss3", "Horned Boss", "Gehörnter Boss",
            "A boss with a horned helmet and a bad temper.",
            "Ein Boss mit Hörnerhelm und schlechter Laune."),
        (204, "EnemyBoss4", "Giant Boss", "Riesenboss",
            "Twice as tall as any thug.",
            "Doppelt so groß wie jeder Schläger."),
        (205, "EnemyBoss5", "Golden Boss", "Goldboss",
            "Rich, loud and very hard to beat.",
            "Reich, laut und sehr schwer zu schlagen."),
        (206, "EnemyBoss6", "Warlord", "Kriegsherr",
            "The lord of every camp on the road.",
            "Der Herr über jedes Lager an der Straße."),
    };

    /// <summary>Weapons by id (the value of their weapon kind): member name and display name.</summary>
    public static readonly (string Member, string En, string De)[] WEAPONS =
    {
        ("Bat", "Bat", "Schläger"), ("Baton", "Baton", "Knüppel"), ("ChainSaw", "Chainsaw", "Kettensäge"),
        ("Cleaver", "Cleaver", "Hackbeil"), ("CrowBar", "Crowbar", "Brecheisen"), ("FireAxe", "Fire Axe", "Feueraxt"),
        ("FryPan", "Frying Pan", "Bratpfanne"), ("GolfClub", "Golf Club", "Golfschläger"), ("Hammer", "Hammer", "Hammer"),
        ("Knife", "Knife", "Messer"), ("Machete", "Machete", "Machete"), ("MetalPipe", "Metal Pipe", "Metallrohr"),
        ("Plunger", "Plunger", "Pümpel"), ("ScrewDriver", "Screwdriver", "Schraubenzieher"),
        ("SledgeHammer", "Sledgehammer", "Vorschlaghammer"), ("Spade", "Spade", "Spaten"),
        ("Spanner", "Spanner", "Schraubenschlüssel"), ("Spatula", "Spatula", "Pfannenwender"), ("Sword", "Sword", "Schwert"),
        ("Weight", "Dumbbell", "Hantel"), ("Wrench", "Pipe Wrench", "Rohrzange"), ("Knife2", "Big Knife", "Großes Messer"),
        ("Lamp", "Lamp", "Lampe"), ("RoadCone", "Road Cone", "Leitkegel"), ("WarningSign", "Warning Sign", "Warnschild"),
        ("BrokenBottle", "Broken Bottle", "Zerbrochene Flasche"), ("Rake", "Rake", "Rechen"), ("Chair", "Chair", "Stuhl"),
        ("FireExtinguisher", "Fire Extinguisher", "Feuerlöscher"), ("Guitar", "Guitar", "Gitarre"),
    };

    /// <summary>Ad offers in reward order: name, title, description, button text.</summary>
    public static readonly (string Name, Text Title, Text Desc, Text Button)[] OFFERS =
    {
        ("PowerUp", new("", "Power Up", "Kraftschub"),
            new("", "New soldiers get more HP for 2 minutes.", "Neue Soldaten bekommen 2 Minuten lang mehr LP."),
            new("", "Power up", "Stärken")),
        ("SummonGiant", new("", "Giant", "Riese"),
            new("", "A giant joins your army.", "Ein Riese schließt sich deiner Armee an."),
            new("", "Call the giant", "Riesen rufen")),
        ("SummonReinforcements", new("", "Reinforcements", "Verstärkung"),
            new("", "{0} soldiers rush to your side.", "{0} Soldaten eilen dir zu Hilfe."),
            new("", "Call them", "Herbeirufen")),
        ("Supply", new("", "Supplies", "Nachschub"),
            new("", "Take {0} coins for your camp.", "Nimm {0} Münzen für dein Lager."),
            new("", "Take them", "Nehmen")),
        ("SummonPowerUp", new("", "Full Pantry", "Volle Vorratskammer"),
            new("", "More food and faster refills for 2 minutes.", "2 Minuten lang mehr Nahrung und schnellerer Nachschub."),
            new("", "Fill up", "Auffüllen")),
        ("AutoDoubleSummon", new("", "Double Troops", "Doppelte Truppen"),
            new("", "Your camp sends soldiers twice as fast for 30 minutes.", "Dein Lager schickt 30 Minuten lang doppelt so schnell Soldaten."),
            new("", "Double", "Verdoppeln")),
        ("DoubleIncome", new("", "Double Income", "Doppeltes Einkommen"),
            new("", "Your income is doubled for 30 minutes.", "Dein Einkommen wird 30 Minuten lang verdoppelt."),
            new("", "Double", "Verdoppeln")),
        ("InstantCoin", new("", "Coins", "Münzen"),
            new("", "Take a bag of coins.", "Nimm einen Beutel Münzen."),
            new("", "Take them", "Nehmen")),
    };

    /// <summary>Camp building templates, with their display names in both languages.</summary>
    public static readonly (string Template, string En, string De)[] CAMPS =
    {
        ("EnemyCamp1", "Watchtower", "Wachturm"),
        ("EnemyCamp2", "Barracks", "Kaserne"),
        ("EnemyCamp3", "Armoury", "Waffenkammer"),
        ("BossCastle", "Castle", "Burg"),
    };

    /// <summary>
    /// FatSoldier gives Soldier_FatSoldier_Name. Changing the pattern leaves the old lines in the
    /// language files, because LanguageFile.Update replaces or appends by key and removes none.
    /// </summary>
    public static string SoldierName(string member) => "Soldier_" + member + "_Name";
    /// <summary>
    /// Built from the member name, not the display name, so a soldier can be reworded in either
    /// language without changing his keys.
    /// </summary>
    public static string SoldierDsc(string member) => "Soldier_" + member + "_Dsc";
    public static string EnemyName(string member) => "Enemy_" + member + "_Name";
    /// <summary>
    /// EnemyList takes the member from ENEMIES, the same array All walks, so a key written into
    /// that table has a text.
    /// </summary>
    public static string EnemyDsc(string member) => "Enemy_" + member + "_Dsc";
    /// <summary>
    /// Knife gives Weapon_Knife_Name. The ending sets the key apart from the sprite name, which is
    /// Weapon_Knife alone.
    /// </summary>
    public static string WeaponName(string member) => "Weapon_" + member + "_Name";
    /// <summary>
    /// Takes the first part of an OFFERS entry, which AdTypesList also writes as the row's
    /// AdTypeName: PowerUp gives AdType_PowerUp_Title.
    /// </summary>
    public static string OfferTitle(string name) => "AdType_" + name + "_Title";
    /// <summary>
    /// Ends in _Desc, where soldiers and enemies have _Dsc; lines already in the language files are
    /// found again only under the exact spelling.
    /// </summary>
    public static string OfferDesc(string name) => "AdType_" + name + "_Desc";
    /// <summary>
    /// Offers have separate button keys even where the wording is equal: Supply and InstantCoin
    /// both say "Take them", and one can change without the other.
    /// </summary>
    public static string OfferButton(string name) => "AdType_" + name + "_Button";
    /// <summary>
    /// Stage passes a template that CampTemplate takes from BuildingArt, not from CAMPS. It needs
    /// an entry in CAMPS with the same spelling, or the table names a key that All does not yield.
    /// </summary>
    public static string CampName(string template) => "Building_" + template + "_Name";

    /// <summary>Every key the tables name, with its texts, in a fixed order.</summary>
    public static IEnumerable<Text> All()
    {
        // The order decides where new lines land: Update appends unknown keys as they come, while
        // known keys keep their line. The arrays give 16 soldier, 30 enemy, 30 weapon, 24 offer
        // and 4 camp texts, 104 in all.
        foreach (var s in SOLDIERS)
        {
            yield return new(SoldierName(s.Member), s.En, s.De);
            // Update writes a text as the rest of the line after its key and a TAB, so a text must
            // hold no line break.
            yield return new(SoldierDsc(s.Member), s.DscEn, s.DscDe);
        }
        // Walks ENEMIES and not Design.ENEMY_STATS, so a kind gets its texts even if it has no
        // table row.
        foreach (var e in ENEMIES)
        {
            // Members must differ within the array: two alike would share a key, and Update would
            // let the later text overwrite the earlier one.
            yield return new(EnemyName(e.Member), e.En, e.De);
            yield return new(EnemyDsc(e.Member), e.DscEn, e.DscDe);
        }
        // Weapons have a name and no description. The key does not hold the id, so moving an entry
        // changes its number in the Weapon table but not its language line.
        foreach (var w in WEAPONS) yield return new(WeaponName(w.Member), w.En, w.De);
        foreach (var o in OFFERS)
        {
            // The with expression makes a copy whose key is built from the offer's name; the
            // shared record in OFFERS stays as it was. The key given in OFFERS is not used, so
            // renaming an offer changes its three keys here and in the table together.
            yield return o.Title with { Key = OfferTitle(o.Name) };
            // A {0} in the text, as in Supply, is written out as it stands; nothing is filled in
            // here.
            yield return o.Desc with { Key = OfferDesc(o.Name) };
            yield return o.Button with { Key = OfferButton(o.Name) };
        }
        // One text per template, however many stages show it: BossCastle has a single line,
        // Building_BossCastle_Name, for the castles of all levels.
        foreach (var c in CAMPS) yield return new(CampName(c.Template), c.En, c.De);
    }
}
