/*
 * Turns a finished design into table files and lists the sprite names that go with them. All
 * builds the tables lazily: Program writes each one to disk before the next is built, so an
 * exception in a later table leaves the earlier files already replaced. Cells are matched to
 * columns by position; TableFile.Add notices a wrong count but not two swapped cells. The picture
 * helpers serve both the table cells and SpriteNames, which keeps the sprite list in step with the
 * tables.
 */
using Balance;
using Sablewick.Game;
using static TableGen.Numbers;

namespace TableGen;

/// <summary>Renders a design into the game's table files, and names every sprite the tables name.</summary>
public static class Tables
{
    /// <summary>
    /// Kind 1 is left out because SoldierNormal writes its levels in rows of ten. A kind listed
    /// here needs an entry in the design's KindRows, and a case in both switches of KindTable if it
    /// has extra columns.
    /// </summary>
    public static readonly (int Kind, string Table)[] KIND_TABLES =
    {
        (2, TDSoldierMotor.TableName), (3, TDSoldierSnowMan.TableName), (4, TDSoldierFat.TableName),
        (5, TDSoldierFierce.TableName), (6, TDSoldierKiller.TableName), (7, TDSoldierBloody.TableName),
        (8, TDSoldierDeliver.TableName),
    };

    /// <summary>
    /// First throws when no entry has this id, so a kind added to Design.KINDS stops the run until
    /// Texts.SOLDIERS names it.
    /// </summary>
    public static string SoldierMember(int kind) => Texts.SOLDIERS.First(s => s.Id == kind).Member;
    public static string EnemyMember(int kind) => Texts.ENEMIES.First(e => e.Id == kind).Member;

    public static string SoldierIcon(int kind) => "Icon_" + SoldierMember(kind);
    public static string SoldierBody(int kind) => "Body_" + SoldierMember(kind);
    public static string EnemyIcon(int kind) => "Icon_" + EnemyMember(kind);
    /// <summary>
    /// Ids start at 1 and the array at 0: id 1 gives Weapon_Bat, id 30 gives Weapon_Guitar, and an
    /// id outside 1 to 30 throws.
    /// </summary>
    public static string WeaponPicture(int id) => "Weapon_" + Texts.WEAPONS[id - 1].Member;
    public static string OfferPicture(string name) => "Ad_" + name;
    public static string CampPicture(string template) => "Occupy_" + template;

    public static IEnumerable<TableFile> All(Design d)
    {
        yield return SoldierList();
        yield return Stage(d);
        yield return AdTypesList();
        yield return SoldierNormal(d);
        foreach (var (kind, table) in KIND_TABLES) yield return KindTable(d, kind, table);
        yield return EnemyList();
        yield return MileStone(d);
        yield return Weapon(d);
    }

    private static TableFile SoldierList()
    {
        // A column is given as name, type and description; Render writes these as three header
        // lines, description first.
        var t = new TableFile(TDSoldierList.TableName,
            ("ID", "int", "soldier kind"), ("Name", "string", "name key"), ("Dsc", "string", "description key"),
            ("FoodCost", "int", "food per summon"), ("Move", "float", "walking speed"), ("AttackRange", "float", "attack range"),
            ("AttackDelay", "float", "hit point in the attack loop"), ("Priority", "int", "summon order (low first)"),
            ("CoolDown", "int", "seconds between summons"), ("IconRes", "string", "icon sprite"),
            ("UnlockStage", "int", "stage whose camp unlocks it"), ("BodyRes", "string", "body sprite (and body sprite + 2)"));
        foreach (var k in Design.KINDS)
        {
            string member = SoldierMember(k.Id);
            t.Add(Int(k.Id), Texts.SoldierName(member), Texts.SoldierDsc(member), Int(k.Food), Text(k.Move), Text(k.Range),
                Text(k.Delay), Int(k.Priority), Int(k.CoolDown), SoldierIcon(k.Id), Int(k.Unlock), SoldierBody(k.Id));
        }
        return t;
    }

    /// <summary>The camp of a stage: the boss castle on a level's last period, else one of the enemy camps in turn.</summary>
    public static string CampTemplate(int level, int period) =>
        period == Design.PERIODS ? BuildingArt.BOSS_CASTLE : BuildingArt.CampNames[(level + period - 2) % BuildingArt.CampNames.Count];

    /// <summary>
    /// Place of the camp among a stage's four buildings, for periods 1 to 6: period 1 gives 1,
    /// period 3 gives 0. Neighbours in the list differ, and so do its last and first entries, so
    /// the camp moves from one stage to the next, also across levels. Any other period throws.
    /// </summary>
    public static int CampSlot(int period) => new[] { 1, 2, 0, 3, 1, 2 }[period - 1];

    private static TableFile Stage(Design d)
    {
        var t = new TableFile(TDStage.TableName,
            ("ID", "int", "stage key: level x 100 + period"), ("StageID", "int", "level"), ("PeriodID", "int", "period"),
            ("EnemyPower", "string", "thug HP"), ("Enemies", "string", "wave: kind,count;kind,count"),
            ("EnemyWeapons", "string", "unused weapon list"), ("EnemyMax", "int", "no wave timer while this many live"),
            ("EnemyGenerateInterval", "float", "seconds between waves"), ("EnemyGenerateAmount", "int", "unused wave size"),
            ("KillReward", "string", "coins per kill"), ("StageReward", "string", "coins for the camp (paid twice)"),
            ("RevenueEffect", "string", "income per second once taken"), ("OccupyValue", "string", "camp HP"),
            ("UnlockSoldier", "int", "our kind unlocked by the camp"), ("UnlockEnemy", "int", "enemy kind announced"),
            ("UnlockWeapon", "int", "weapon announced"), ("BuildingName", "string", "four building templates"),
            ("EnemyDomainIndex", "int", "camp slot"), ("FakeRank", "float", "players beaten (%)"),
            ("OccupyBuildingName", "string", "camp name key"), ("BossEnemy", "string", "bosses: kind,count,HP;..."),
            ("Barrier", "string", "road blocks: kind,HP;..."), ("OccupyBuildingNameRes", "string", "camp picture"));
        // Counts stages over all levels, in input order, for the rank alone.
        int index = 0;
        foreach (var s in d.Input.Stages)
        {
            string camp = CampTemplate(s.Level, s.Period);
            int slot = CampSlot(s.Period);
            var buildings = new string[4];
            // The camp takes its slot and houses fill the other three. For level 1, period 1 the
            // camp is in slot 1 and the houses have indexes 2, 6 and 8, each wrapped to the number
            // of house names.
            for (int i = 0; i < 4; i++)
                buildings[i] = i == slot ? camp : BuildingArt.HouseNames[(s.Level + s.Period + 2 * i) % BuildingArt.HouseNames.Count];
            string waves = string.Join(";", s.Waves.Select(w => Int(w.Kind) + "," + Int(w.Count)));
            // A stage without bosses gets an empty cell. Add allows that in any column but the
            // last, which is why the camp picture, never empty, closes the row.
            string bosses = s.Bosses == null ? "" : string.Join(";", s.Bosses.Select(b => b.Name + "," + Int(b.Count) + "," + Text(b.Hp)));
            string barriers = s.Barriers == null ? "" : string.Join(";", s.Barriers.Select(b => b.Name + "," + Text(b.Hp)));
            // Half a point per stage: the first gets 40, the second 40.5, and from the 119th on it
            // stays at 99. The cast to float picks the Text overload that does not round to three
            // digits.
            float rank = (float)Math.Round(Math.Min(99, 40 + 0.5 * index), 1);
            t.Add(Int(s.Key), Int(s.Level), Int(s.Period), Text(s.EnemyPower), waves, "1", Int(s.EnemyMax), Text(s.Interval),
                Int(s.Waves.Sum(w => w.Count)), Text(s.KillReward), Text(s.StageReward), Text(s.Revenue), Text(s.Occupy),
                Int(s.UnlockSoldier), Int(s.UnlockEnemy), Int(s.UnlockWeapon), string.Join(",", buildings), Int(slot),
                Text(rank), Texts.CampName(camp), bosses, barriers, CampPicture(camp));
            index++;
        }
        return t;
    }

    private static TableFile AdTypesList()
    {
        var t = new TableFile(TDAdTypesList.TableName,
            ("AdTypeName", "string", "ad reward"), ("AdType", "int", "reward number"), ("AdShowName", "string", "title key"),
            ("AdDescription", "string", "text key"), ("AdPictureRes", "string", "picture"), ("AdButtonName", "string", "button key"));
        // The reward number is the place in OFFERS, from PowerUp 0 to InstantCoin 7, so moving an
        // entry there renumbers the rewards.
        for (int i = 0; i < Texts.OFFERS.Length; i++)
        {
            string name = Texts.OFFERS[i].Name;
            t.Add(name, Int(i), Texts.OfferTitle(name), Texts.OfferDesc(name), OfferPicture(name), Texts.OfferButton(name));
        }
        return t;
    }

    private static TableFile SoldierNormal(Design d)
    {
        var t = new TableFile(TDSoldierNormal.TableName,
            ("ID", "int", "row: level / 10 + 1"), ("StartLevel", "int", "first level of the row"), ("EndLevel", "int", "last level"),
            ("PeriodLevel", "int", "levels in a row"), ("StartPower", "string", "HP at the first level"),
            ("GrowPower", "string", "HP per level"), ("StartUpgradeCost", "string", "price at the first level"),
            ("GrowUpgradeCost", "string", "price factor per level"));
        // Sorting by id fixes the row order, whatever order Values gives.
        foreach (var row in d.Input.SoldierNormalRows.Values.OrderBy(r => r.Id))
            t.Add(Int(row.Id), Int(row.StartLevel), Int(Design.RowEnd(row.Id)), "10", Text(row.StartPower), Text(row.GrowPower),
                Text(row.StartCost), Text(row.GrowCost));
        return t;
    }

    private static TableFile KindTable(Design d, int kind, string name)
    {
        // Extra columns go between Power and UpgradeCost. This switch and the one filling the
        // cells must agree: kind 3 has five columns, kinds 5, 6 and 7 have four, the others three.
        // A mismatch in number throws in Add.
        var columns = new List<(string, string, string)> { ("Level", "int", "level"), ("Power", "string", "HP") };
        switch (kind)
        {
            case 3: columns.Add(("Range", "float", "freeze radius")); columns.Add(("Duration", "float", "freeze seconds")); break;
            case 5: columns.Add(("Immune", "int", "blows shrugged off")); break;
            case 6: columns.Add(("Attack", "string", "chicken damage")); break;
            case 7: columns.Add(("PowerIncrease", "float", "HP factor of the beat")); break;
        }
        columns.Add(("UpgradeCost", "string", "price of the next level"));
        var t = new TableFile(name, columns.ToArray());
        var rows = d.KindRows[kind];
        // A level is its place in the list plus one, so levels run from 1 without gaps.
        for (int lvl = 1; lvl <= rows.Count; lvl++)
        {
            var (power, price) = rows[lvl - 1];
            var cells = new List<string> { Int(lvl), Text(power) };
            switch (kind)
            {
                case 3:
                    // Level 1 has radius 1.5 and 2 seconds, level 11 has 1.7 and 2.5. As floats
                    // the values keep both decimals; the double overload of Text would turn 12.34
                    // into 12.3.
                    cells.Add(Text((float)Math.Round(1.5 + 0.02 * (lvl - 1), 2)));
                    cells.Add(Text((float)Math.Round(2 + 0.05 * (lvl - 1), 2)));
                    break;
                case 5: cells.Add("3"); break;
                // Half of the unrounded HP, rounded only when written: 1237 gives 618.5 and the
                // cell 618, as Math.Round takes a half to the even neighbour.
                case 6: cells.Add(Text(0.5 * power)); break;
                case 7: cells.Add("1.2"); break;
            }
            cells.Add(Text(price));
            t.Add(cells.ToArray());
        }
        return t;
    }

    private static TableFile EnemyList()
    {
        var t = new TableFile(TDEnemyList.TableName,
            ("ID", "int", "enemy kind"), ("Name", "string", "name key"), ("Dsc", "string", "description key"),
            ("Move", "float", "walking speed"), ("AttackRange", "float", "attack range"), ("AttackDelay", "float", "hit point in the attack loop"),
            ("PowerMultiplier", "float", "factor on the stage's thug HP"), ("IconRes", "string", "picture"),
            ("Param1", "float", "first skill value"), ("Param2", "float", "second skill value"));
        // EnemyMember throws for a kind without an entry in Texts.ENEMIES, so a new enemy needs
        // its texts first.
        foreach (var e in Design.ENEMY_STATS)
        {
            string member = EnemyMember(e.Id);
            t.Add(Int(e.Id), Texts.EnemyName(member), Texts.EnemyDsc(member), Text(e.Move), Text(e.Range), Text(e.Delay),
                Text(e.Power), EnemyIcon(e.Id), Text(e.P1), Text(e.P2));
        }
        return t;
    }

    private static TableFile MileStone(Design d)
    {
        var t = new TableFile(TDMileStone.TableName,
            ("Level", "int", "milestone level"), ("PowerCount", "float", "HP bonus (%)"),
            ("NeedAdTimes", "int", "ads to the next level"), ("Icon", "string", "unused"));
        // Add refuses an empty last cell, so the unused icon column holds the word null.
        foreach (var m in d.Input.Milestones) t.Add(Int(m.Level), Text(m.PowerCount), Int(m.NeedAdTimes), "null");
        return t;
    }

    private static TableFile Weapon(Design d)
    {
        var t = new TableFile(TDWeapon.TableName,
            ("WeaponD", "int", "weapon"), ("WeaponType", "string", "weapon name"), ("PowerMultiplier", "string", "HP factor"),
            ("UnlockLevel", "int", "level that announces it"), ("IsAdRequired", "int", "1: taken after an ad"),
            ("WeaponName", "string", "name key"), ("WeaponPicRes", "string", "picture"));
        // Maps a weapon to the level that announces it. ToDictionary throws if two stages announce
        // the same weapon; values below 2 are dropped first and may repeat.
        var announced = d.Input.Stages.Where(s => s.UnlockWeapon >= 2).ToDictionary(s => s.UnlockWeapon, s => s.Level);
        // The bound matches the 30 entries of Texts.WEAPONS and the weapon loop in SpriteNames; a
        // further weapon needs both loops raised.
        for (int id = 1; id <= 30; id++)
        {
            var w = d.Input.Weapons[id];
            string member = Texts.WEAPONS[id - 1].Member;
            // A weapon that no stage announces gets level 1, and so does weapon 1, which the
            // filter above leaves out.
            t.Add(Int(id), member, Text(w.PowerMultiplier), Int(announced.GetValueOrDefault(id, 1)), w.AdRequired ? "1" : "0",
                Texts.WeaponName(member), WeaponPicture(id));
        }
        return t;
    }

    /// <summary>Every sprite the tables name (the soldiers' second body pictures included), sorted.</summary>
    public static List<string> SpriteNames(Design d)
    {
        // The set drops repeats, such as the castle shown on many levels, and ordinal comparison
        // keeps the order independent of the machine's culture.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var k in Design.KINDS)
        {
            names.Add(SoldierIcon(k.Id));
            names.Add(SoldierBody(k.Id));
            // Kind 4 gives Body_FatSoldier2. The soldier table holds only the name without the 2.
            names.Add(SoldierBody(k.Id) + "2");
        }
        foreach (var e in Design.ENEMY_STATS) names.Add(EnemyIcon(e.Id));
        for (int id = 1; id <= 30; id++) names.Add(WeaponPicture(id));
        foreach (var o in Texts.OFFERS) names.Add(OfferPicture(o.Name));
        // Asks CampTemplate with the same level and period as Stage does, so these names equal the
        // table's camp picture cells.
        foreach (var s in d.Input.Stages) names.Add(CampPicture(CampTemplate(s.Level, s.Period)));
        return names.ToList();
    }
}
