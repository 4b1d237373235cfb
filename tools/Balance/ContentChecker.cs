/*
 * Checks a config folder and returns the problems as lines of text, an empty list when none were
 * found. Check first feeds the tables to their parsers, which fill static registries; the later
 * steps read those, so parsing must come first and two checks must not run side by side. Cells are
 * then tested alone, across rows and tables, and against the sound, sprite and atlas files beside
 * the config folder. Faults in the game tables become lines, but const.txt and the language files
 * are read without a catch, so a missing one throws out of Check.
 */
using System.Globalization;
using System.Text;
using Sablewick.Game;
using Tovra;

namespace Balance;

/// <summary>
/// Loads a folder of table files through the game's registries and lists everything in them that the code would
/// trip over later: rows the parse drops or stops at, cells naming a kind, weapon, text key or sprite that does not
/// exist, and the stage, soldier, milestone and weapon rules the battle and the screens rely on.
/// </summary>
public static class ContentChecker
{
    private static readonly CultureInfo m_Inv = CultureInfo.InvariantCulture;

    /// <summary>The ad rewards, in the order of their values: the offer table is keyed by these names.</summary>
    public static readonly string[] AD_REWARDS =
        { "PowerUp", "SummonGiant", "SummonReinforcements", "Supply", "SummonPowerUp", "AutoDoubleSummon", "DoubleIncome", "InstantCoin" };

    public static List<string> Check(string configFolder, IReadOnlyCollection<string> spriteList)
    {
        var problems = new List<string>();
        // Records the log while the parsers run, because a parser can report trouble by a log line
        // instead of throwing. The lines are collected before the recorder is disposed, and the
        // later checks run outside it.
        using (var log = new Engine.LogRecorder(Engine.LogLevel.Info))
        {
            foreach (var (name, parse, _) in ShippedTables.GAME_TABLES)
            {
                var path = Path.Combine(configFolder, name + ".txt");
                if (!File.Exists(path))
                {
                    problems.Add(name + ": file missing");
                    continue;
                }
                var bytes = File.ReadAllBytes(path);
                // Caught table by table, so that one that fails does not keep the others from
                // loading. The later checks then work with whatever its registry holds, and one
                // bad file can bring many follow-up problems.
                try
                {
                    parse(bytes);
                }
                catch (Exception e)
                {
                    problems.Add(name + ": the parse stops: " + e.Message);
                }
            }
            problems.AddRange(log.Lines.Where(l => l.Level >= Engine.LogLevel.Warning).Select(l => "log: " + l.Text));
        }
        CheckRowCounts(configFolder, problems);
        CheckStages(problems);
        CheckSoldierList(problems);
        CheckEnemyList(problems);
        CheckLevelTables(problems);
        CheckMilestones(problems);
        CheckWeapons(problems);
        CheckOffers(problems);
        CheckConstants(configFolder, problems);
        CheckTexts(configFolder, problems);
        CheckSprites(spriteList, problems);
        // The content folder is the parent of the config folder. Give the config path without a
        // trailing separator, or GetDirectoryName returns the config folder itself and the
        // pictures are looked for in the wrong place.
        CheckDrawn(Path.GetDirectoryName(Path.GetFullPath(configFolder))!, problems);
        return problems;
    }

    private static string S(int v) => v.ToString(m_Inv);

    /// <summary>Every data line became a row: none was dropped as a repeated key, none ended the parse early.</summary>
    private static void CheckRowCounts(string folder, List<string> problems)
    {
        // Counts the data lines of the file afresh and compares them with the registry: 60 lines
        // with one repeated key dropped give 59 rows of 60. A missing file is passed over, since
        // Check has already listed it.
        foreach (var (name, _, count) in ShippedTables.GAME_TABLES)
        {
            var path = Path.Combine(folder, name + ".txt");
            if (!File.Exists(path)) continue;
            int lines = new DataStreamReader(File.ReadAllBytes(path)).GetRowCount();
            if (count() != lines) problems.Add($"{name}: {count()} rows registered of {lines} data lines");
        }
    }

    /// <summary>
    /// TryParse alone is too lenient: it also takes numbers, so "201" would pass for a boss kind.
    /// Writing the value back and comparing it with the cell demands the member's exact name;
    /// inRange then narrows the enum to the kinds that fit the cell.
    /// </summary>
    private static bool IsMember<T>(string name, Func<T, bool> inRange) where T : struct, Enum =>
        Enum.TryParse<T>(name, false, out var value) && Enum.IsDefined(value) && value.ToString() == name && inRange(value);

    private static void CheckStages(List<string> problems)
    {
        var rows = TDStageTable.DataList;
        int previousKey = 0;
        var announcedWeapons = new List<int>();
        foreach (var row in rows)
        {
            string at = "Stage " + S(row.ID);
            if (row.ID <= previousKey) problems.Add(at + ": not in ascending key order");
            previousKey = row.ID;
            // Level 2, period 3 must have ID 203. The steps below lean on this, as they find the
            // neighbouring period by adding or taking away 1.
            if (row.ID != row.StageID * 100 + row.PeriodID) problems.Add(at + ": ID is not StageID x 100 + PeriodID");
            if (row.PeriodID > 1 && !TDStageTable.DataCache.ContainsKey(row.ID - 1)) problems.Add(at + ": the period before is missing");
            if (row.EnemyMax < 1) problems.Add(at + ": EnemyMax below 1");
            if (!(row.EnemyGenerateInterval > 0)) problems.Add(at + ": EnemyGenerateInterval not above 0");
            if (!(row.enemySoldierHP > 0) || !(row.enemyCampHP > 0)) problems.Add(at + ": EnemyPower and OccupyValue must be above 0");
            CheckWaves(at, row.Enemies, problems);
            // 106 is a last period because there is no row 107; the next level goes on at 201. The
            // building and boss rules depend on this flag, so if row 104 is missing, 103 counts as
            // a last period too and may bring follow-up problems.
            bool last = !TDStageTable.DataCache.ContainsKey(row.ID + 1);
            CheckBuildings(at, row, last, problems);
            CheckBosses(at, row, last, problems);
            if (row.Barrier.Length > 0)
                foreach (var part in row.Barrier.Split(';'))
                {
                    // The length test has to come first, as the other tests index into the fields.
                    // A trailing semicolon makes an empty part, which is reported.
                    var fields = part.Split(',');
                    if (fields.Length != 2 || !IsMember<SoldierType>(fields[0], t => (int)t is >= 10 and <= 12)
                        || !TableNumber.TryParseDouble(fields[1], out var hp) || !(hp > 0))
                        problems.Add($"{at}: road block \"{part}\" is not RoadBlock1-3EnemySoldier,HP");
                }
            if (row.UnlockSoldier != 0 && !TDSoldierListTable.DataCache.ContainsKey(row.UnlockSoldier))
                problems.Add($"{at}: unlocks soldier kind {S(row.UnlockSoldier)}, which the soldier list lacks");
            if (row.UnlockSoldier == 1) problems.Add(at + ": unlocks the ordinary soldier, which is unlocked from the start");
            if (row.UnlockEnemy != 0)
            {
                if (!TDEnemyListTable.DataCache.ContainsKey(row.UnlockEnemy))
                    problems.Add($"{at}: announces enemy kind {S(row.UnlockEnemy)}, which the enemy list lacks");
                else if (!KindsSent(row).Contains(row.UnlockEnemy))
                    problems.Add($"{at}: announces enemy kind {S(row.UnlockEnemy)}, which it does not send");
            }
            // Here 0 and 1 announce nothing. A weapon joins the list even when the table lacks it,
            // so the order rules after the loop judge the stage rows alone.
            if (row.UnlockWeapon >= 2)
            {
                if (!TDWeaponTable.DataCache.ContainsKey(row.UnlockWeapon))
                    problems.Add($"{at}: announces weapon {S(row.UnlockWeapon)}, which the weapon table lacks");
                announcedWeapons.Add(row.UnlockWeapon);
            }
            else if (row.UnlockWeapon < 0) problems.Add(at + ": UnlockWeapon below 0");
        }
        // Six rows with a lowest period of 1 are enough to ask for: the loop above has already
        // demanded the period before each later one, which leaves only 1 to 6.
        foreach (var level in rows.GroupBy(r => r.StageID))
            if (level.Count() != 6 || level.Min(r => r.PeriodID) != 1)
                problems.Add($"Stage level {S(level.Key)}: periods are not 1 to 6");
        // This rule wants the announcements to rise without repeats in row order; the next wants
        // them complete, where Range(2, 29) runs from 2 to 30. A weapon announced twice breaks
        // both.
        if (announcedWeapons.Count != announcedWeapons.Distinct().Count() || !announcedWeapons.SequenceEqual(announcedWeapons.Order()))
            problems.Add("Stage: weapons are not announced once each, in rising order");
        if (!announcedWeapons.Order().SequenceEqual(Enumerable.Range(2, 29)))
            problems.Add("Stage: weapons 2 to 30 are not all announced");
    }

    /// <summary>The enemy kinds a stage sends: the kinds of its waves and of its bosses.</summary>
    private static HashSet<int> KindsSent(TDStage row)
    {
        // Parts that do not read are skipped in silence, because CheckWaves and CheckBosses report
        // them. The wave part "102,3" adds kind 102, and a row without a boss list adds no bosses.
        var kinds = new HashSet<int>();
        foreach (var part in row.Enemies.Split(';'))
            if (int.TryParse(part.Split(',')[0], NumberStyles.None, m_Inv, out int kind)) kinds.Add(kind);
        foreach (var boss in row.bossInfoList ?? new List<BossInfo>())
            if (Enum.TryParse<SoldierType>(boss.BossName, false, out var type)) kinds.Add((int)type);
        return kinds;
    }

    private static void CheckWaves(string at, string cell, List<string> problems)
    {
        // A cell such as "100,5;103,1" holds one kind,count pair per part. NumberStyles.None
        // refuses signs and spaces, so "100, 5" is reported. Bosses have a cell of their own,
        // which is why the kinds stop at 105 here.
        if (cell.Length == 0)
        {
            problems.Add(at + ": no waves");
            return;
        }
        foreach (var part in cell.Split(';'))
        {
            var fields = part.Split(',');
            if (fields.Length != 2 || !int.TryParse(fields[0], NumberStyles.None, m_Inv, out int kind)
                || !int.TryParse(fields[1], NumberStyles.None, m_Inv, out int count) || count < 1)
            {
                problems.Add($"{at}: wave part \"{part}\" is not kind,count");
                continue;
            }
            if (kind is < 100 or > 105 || !TDEnemyListTable.DataCache.ContainsKey(kind))
                problems.Add($"{at}: wave names enemy kind {S(kind)}, not an enemy soldier kind of the enemy list");
        }
    }

    private static void CheckBuildings(string at, TDStage row, bool lastPeriod, List<string> problems)
    {
        // The first four names are the building slots, with "null" for an empty one, and
        // EnemyDomainIndex picks the camp among them. Both early returns guard the indexing
        // further down; names after the fourth are not looked at.
        var names = row.BuildingName.Split(',');
        if (names.Length < 4)
        {
            problems.Add(at + ": fewer than four buildings");
            return;
        }
        if (row.EnemyDomainIndex is < 0 or > 3 || names[row.EnemyDomainIndex] is "null" or "")
        {
            problems.Add(at + ": the camp slot holds no building");
            return;
        }
        foreach (var name in names.Take(4).Where(n => n != "null" && !BuildingArt.Names.Contains(n)))
            problems.Add($"{at}: building \"{name}\" is not a building the world builds");
        bool bossCamp = names[row.EnemyDomainIndex].Contains("Boss", StringComparison.Ordinal);
        // Comparing the two flags reports both a last period without a boss camp and an earlier
        // period with one.
        if (bossCamp != lastPeriod) problems.Add(at + ": only the camp of a level's last period is a boss building");
        for (int i = 0; i < 4; i++)
            if (i != row.EnemyDomainIndex && names[i].Contains("Boss", StringComparison.Ordinal))
                problems.Add(at + ": a boss building outside the camp slot");
    }

    private static void CheckBosses(string at, TDStage row, bool lastPeriod, List<string> problems)
    {
        // An empty cell passes even on a last period; how many bosses a boss stage needs is left
        // to the balance rules. A part reads like "EnemyBoss1,1,5000", and a malformed one is
        // reported and left out of the HP comparison.
        if (row.BossEnemy.Length == 0) return;
        if (!lastPeriod) problems.Add(at + ": bosses outside a level's last period");
        double firstHp = double.MaxValue;
        foreach (var part in row.BossEnemy.Split(';'))
        {
            var fields = part.Split(',');
            if (fields.Length != 3 || !IsMember<SoldierType>(fields[0], t => (int)t is >= 201 and <= 206)
                || !int.TryParse(fields[1], NumberStyles.None, m_Inv, out int count) || count < 1
                || !TableNumber.TryParseDouble(fields[2], out var hp) || !(hp > 0))
            {
                problems.Add($"{at}: boss \"{part}\" is not EnemyBoss1-6,count,HP");
                continue;
            }
            if (hp > firstHp) problems.Add($"{at}: boss \"{part}\" has more HP than the first boss, which caps it");
            firstHp = Math.Min(firstHp, hp);
        }
    }

    private static void CheckSoldierList(List<string> problems)
    {
        for (int kind = 1; kind <= 8; kind++)
        {
            string at = "SoldierList " + S(kind);
            if (!TDSoldierListTable.DataCache.TryGetValue(kind, out var row))
            {
                problems.Add(at + ": row missing");
                continue;
            }
            if (row.AttackDelay is < 0 or >= 0.8f) problems.Add(at + ": AttackDelay not below 0.8 (the blow would never land)");
            if (row.FoodCost < 1) problems.Add(at + ": FoodCost below 1");
            // An unlock is written down twice, in the stage's UnlockSoldier and in the kind's
            // UnlockStage, and the two must agree for kinds 2 to 8.
            var unlocking = TDStageTable.DataList.Where(s => s.UnlockSoldier == kind).ToList();
            if (kind == 1)
            {
                // Kind 1 has rules of its own and skips the rest. Its Priority number must be
                // strictly higher than that of the other kinds; a tie already counts as not being
                // last.
                if (row.UnlockStage > 101) problems.Add(at + ": the ordinary soldier unlocks after the first stage");
                if (row.CoolDown != 0) problems.Add(at + ": the ordinary soldier has a cool-down");
                if (TDSoldierListTable.DataList.Any(r => r.ID != 1 && r.Priority >= row.Priority))
                    problems.Add(at + ": the ordinary soldier is not last in summon priority");
                continue;
            }
            if (row.CoolDown <= 0) problems.Add(at + ": no cool-down (it would be picked at every summon)");
            // The else keeps unlocking[0] from being read when no stage unlocks the kind.
            if (unlocking.Count != 1) problems.Add($"{at}: unlocked by {unlocking.Count} stages, not one");
            else if (row.UnlockStage != unlocking[0].ID)
                problems.Add($"{at}: UnlockStage {S(row.UnlockStage)} is not stage {S(unlocking[0].ID)}, which unlocks it");
        }
        foreach (var row in TDSoldierListTable.DataList.Where(r => r.ID is < 1 or > 8))
            problems.Add($"SoldierList {S(row.ID)}: not one of our kinds 1 to 8");
    }

    private static void CheckEnemyList(List<string> problems)
    {
        // The enum decides which rows are expected: values from 10 up, which takes in road blocks
        // and bosses as well as enemy soldiers. Adding such a member therefore calls for a new row
        // in the enemy list, and a row without a member is reported in turn.
        var kinds = Enum.GetValues<SoldierType>().Where(t => (int)t >= 10).Select(t => (int)t).ToHashSet();
        foreach (int kind in kinds.Where(k => !TDEnemyListTable.DataCache.ContainsKey(k)))
            problems.Add($"EnemyList {S(kind)}: row missing");
        foreach (var row in TDEnemyListTable.DataList)
        {
            if (!kinds.Contains(row.ID)) problems.Add($"EnemyList {S(row.ID)}: not an enemy kind");
            if (row.AttackDelay is < 0 or >= 0.8f) problems.Add($"EnemyList {S(row.ID)}: AttackDelay not below 0.8");
        }
    }

    private static void CheckLevelTables(List<string> problems)
    {
        // Row 1 starts at level 1, row 2 at 10, row 3 at 20, which matches the level / 10 + 1
        // lookup of the balance input. The level cap fixes how many rows are needed. The else
        // chain reports only the first fault found in a row.
        for (int id = 1; id <= TDSoldierNormalTable.GetRowId(OurSoldierDataWrapper.GetMaxLevel(SoldierType.SoldierNormal)); id++)
        {
            if (!TDSoldierNormalTable.DataCache.TryGetValue(id, out var row)) problems.Add($"SoldierNormal {S(id)}: row missing");
            else if (row.StartLevel != (id == 1 ? 1 : 10 * (id - 1))) problems.Add($"SoldierNormal {S(id)}: StartLevel {S(row.StartLevel)}");
            else if (!Numbers(row.StartPower, row.GrowPower, row.StartUpgradeCost, row.GrowUpgradeCost))
                problems.Add($"SoldierNormal {S(id)}: a number cell does not read as a number");
        }
        // The text is used only in messages, while the kind sets how many levels are demanded.
        // Name, kind and table have to be paired correctly by hand, since the compiler can't tell
        // a mix-up.
        Levels("SoldierMotor", SoldierType.MotorbikeSoldier, TDSoldierMotorTable.DataCache, problems);
        Levels("SoldierSnowMan", SoldierType.SnowSoldier, TDSoldierSnowManTable.DataCache, problems);
        Levels("SoldierFat", SoldierType.FatSoldier, TDSoldierFatTable.DataCache, problems);
        Levels("SoldierFierce", SoldierType.HotBloodSoldier, TDSoldierFierceTable.DataCache, problems);
        Levels("SoldierKiller", SoldierType.RemoteKillerSoldier, TDSoldierKillerTable.DataCache, problems);
        Levels("SoldierBloody", SoldierType.ChickenBloodSoldier, TDSoldierBloodyTable.DataCache, problems);
        Levels("SoldierDeliver", SoldierType.TakeOutSoldier, TDSoldierDeliverTable.DataCache, problems);
        foreach (var row in TDSoldierKillerTable.DataList.Where(r => !Numbers(r.Attack)))
            problems.Add($"SoldierKiller {S(row.Level)}: Attack does not read as a number");
    }

    private static bool Numbers(params string[] cells) => cells.All(c => TableNumber.TryParseDouble(c, out _));

    private static void Levels<TRow>(string name, SoldierType kind, IReadOnlyDictionary<int, TRow> rows, List<string> problems)
        where TRow : SoldierLevelRow
    {
        // Levels 1 up to the kind's cap must be there, so raising a cap calls for more rows; rows
        // above it are not looked at.
        int max = OurSoldierDataWrapper.GetMaxLevel(kind);
        for (int level = 1; level <= max; level++)
        {
            if (!rows.TryGetValue(level, out var row)) problems.Add($"{name} {S(level)}: row missing");
            else if (!Numbers(row.Power, row.UpgradeCost)) problems.Add($"{name} {S(level)}: Power or UpgradeCost does not read as a number");
        }
    }

    private static void CheckMilestones(List<string> problems)
    {
        var levels = TDMileStoneTable.DataList.Select(r => r.Level).ToList();
        // Range(0, Count) ends at Count - 1, so a gap, a repeat or a list starting at 1 fails. The
        // 1-9 allowed for ads below is wider than the 1-5 of the balance rules.
        if (levels.Count == 0 || !levels.Order().SequenceEqual(Enumerable.Range(0, levels.Count)))
            problems.Add("MileStone: levels are not 0 to N without a gap");
        foreach (var row in TDMileStoneTable.DataList.Where(r => r.NeedAdTimes is < 1 or > 9))
            problems.Add($"MileStone {S(row.Level)}: NeedAdTimes {S(row.NeedAdTimes)} outside 1-9");
    }

    private static void CheckWeapons(List<string> problems)
    {
        // Matches enum and table both ways: a weapon needs a row whose WeaponType cell is its
        // exact member name, and the loop at the end reports rows whose number is no weapon.
        foreach (var weapon in Enum.GetValues<WeaponType>().Where(w => w != WeaponType.None))
        {
            string at = "Weapon " + S((int)weapon);
            if (!TDWeaponTable.DataCache.TryGetValue((int)weapon, out var row)) problems.Add(at + ": row missing");
            else
            {
                if (row.WeaponType != weapon.ToString()) problems.Add($"{at}: WeaponType \"{row.WeaponType}\" is not {weapon}");
                if (!TableNumber.TryParseDouble(row.PowerMultiplier, out var factor) || !(factor > 0))
                    problems.Add(at + ": PowerMultiplier is not a number above 0");
            }
        }
        foreach (var row in TDWeaponTable.DataList.Where(r => !Enum.IsDefined((WeaponType)r.WeaponD) || r.WeaponD == 0))
            problems.Add($"Weapon {S(row.WeaponD)}: not a weapon");
    }

    private static void CheckOffers(List<string> problems)
    {
        var names = TDAdTypesListTable.DataList.Select(r => r.AdTypeName).ToList();
        // Sorting both sides leaves the row order free, while a missing, extra, repeated or
        // differently cased name still fails.
        if (!names.Order(StringComparer.Ordinal).SequenceEqual(AD_REWARDS.Order(StringComparer.Ordinal)))
            problems.Add("AdTypesList: the rows are not the eight ad rewards " + string.Join(", ", AD_REWARDS));
    }

    private static void CheckConstants(string folder, List<string> problems)
    {
        var path = Path.Combine(folder, "const.txt");
        var reader = new TxtReader();
        reader.ParseData(File.ReadAllText(path, Encoding.UTF8), DataStreamReader.FIELDNAME_ROW);
        int keyColumn = reader.GetColIndex("Key");
        int valueColumn = reader.GetColIndex("Value");
        var sounds = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(folder))!, "Resources", "Sounds");
        // Starts behind the scheme rows at the top of the file. The columns were found by name, so
        // their order in const.txt may change.
        for (int line = DataStreamReader.SCHEME_ROW_LEN; line < reader.GetRows(); line++)
        {
            string key = reader.GetARow(line)[keyColumn];
            // As in IsMember, writing the member back turns down a number that would otherwise
            // parse.
            if (!Enum.TryParse<ConstType>(key, false, out var member) || member.ToString() != key)
            {
                problems.Add($"const: \"{key}\" is not a constant the game knows");
                continue;
            }
            // The two constants the game plays name sound clips.
            string value = reader.GetARow(line)[valueColumn];
            bool played = member is ConstType.MUSIC_BG or ConstType.SOUND_BUTTONCLICK;
            if (played && !File.Exists(Path.Combine(sounds, value + ".wav")))
                problems.Add($"const {key}: \"{value}\" is not a shipped sound");
        }
    }

    /// <summary>Every text key a cell names, with where it is named.</summary>
    public static IEnumerable<(string Where, string Key)> TextKeys()
    {
        // Reads the registries only while it is being enumerated, so the tables must be parsed by
        // then. A new column holding text keys has to be added here, or its keys go unchecked.
        foreach (var r in TDSoldierListTable.DataList)
        {
            yield return ("SoldierList " + S(r.ID) + " Name", r.Name);
            yield return ("SoldierList " + S(r.ID) + " Dsc", r.Dsc);
        }
        foreach (var r in TDEnemyListTable.DataList)
        {
            yield return ("EnemyList " + S(r.ID) + " Name", r.Name);
            yield return ("EnemyList " + S(r.ID) + " Dsc", r.Dsc);
        }
        foreach (var r in TDWeaponTable.DataList) yield return ("Weapon " + S(r.WeaponD) + " WeaponName", r.WeaponName);
        foreach (var r in TDAdTypesListTable.DataList)
        {
            yield return ("AdTypesList " + r.AdTypeName + " AdShowName", r.AdShowName);
            yield return ("AdTypesList " + r.AdTypeName + " AdDescription", r.AdDescription);
            yield return ("AdTypesList " + r.AdTypeName + " AdButtonName", r.AdButtonName);
        }
        foreach (var r in TDStageTable.DataList) yield return ("Stage " + S(r.ID) + " OccupyBuildingName", r.OccupyBuildingName);
    }

    /// <summary>
    /// Every sprite a cell names, with where it is named and the atlas it is looked up in (none: by its bare name);
    /// a soldier kind also shows its body sprite + "2".
    /// </summary>
    public static IEnumerable<(string Where, string Sprite, string? Atlas)> SpriteNames()
    {
        // Feeds both sprite checks. A sprite column left out here is not looked up, and its
        // sprites are reported as named by no table if the sprite list holds them.
        foreach (var r in TDSoldierListTable.DataList)
        {
            yield return ("SoldierList " + S(r.ID) + " IconRes", r.IconRes, null);
            yield return ("SoldierList " + S(r.ID) + " BodyRes", r.BodyRes, null);
            yield return ("SoldierList " + S(r.ID) + " BodyRes + 2", r.BodyRes + "2", null);
        }
        foreach (var r in TDEnemyListTable.DataList) yield return ("EnemyList " + S(r.ID) + " IconRes", r.IconRes, null);
        foreach (var r in TDWeaponTable.DataList) yield return ("Weapon " + S(r.WeaponD) + " WeaponPicRes", r.WeaponPicRes, null);
        foreach (var r in TDAdTypesListTable.DataList)
            yield return ("AdTypesList " + r.AdTypeName + " AdPictureRes", r.AdPictureRes, HudSprites.AD_SHOW_ATLAS);
        foreach (var r in TDStageTable.DataList)
            yield return ("Stage " + S(r.ID) + " OccupyBuildingNameRes", r.OccupyBuildingNameRes, HudSprites.OCCUPY_ATLAS);
    }

    private static void CheckTexts(string folder, List<string> problems)
    {
        var keys = TextKeys().ToList();
        foreach (var file in new[] { "language", "language_de" })
        {
            // The language table is one shared registry, so the texts of a file are copied out
            // before the next file is parsed into it. ToDictionary throws if an Id comes twice.
            TDLanguageTable.Parse(File.ReadAllBytes(Path.Combine(folder, file + ".txt")));
            var texts = TDLanguageTable.DataList.ToDictionary(r => r.Id, r => r.Value);
            foreach (var (where, key) in keys)
            {
                if (!texts.TryGetValue(key, out var text) || text.Length == 0)
                    problems.Add($"{where}: text key \"{key}\" has no text in {file}");
            }
            // The descriptions of these two offers must have a place for a figure. A missing offer
            // row or text is passed over, as CheckOffers or the loop above has reported it.
            foreach (var offer in new[] { "SummonReinforcements", "Supply" })
            {
                var row = TDAdTypesListTable.DataCache.GetValueOrDefault(offer);
                if (row != null && texts.TryGetValue(row.AdDescription, out var text) && !text.Contains("{0}", StringComparison.Ordinal))
                    problems.Add($"AdTypesList {offer}: the {file} description has no {{0}} for its figure");
            }
        }
        // Comes after both languages, so that the last one checked is not left as the table's
        // latest input.
        TDLanguageTable.Parse(null);
    }

    /// <summary>The sprites an atlas sheet of a content folder lists (none when the atlas is not shipped).</summary>
    public static HashSet<string> AtlasSprites(string contentFolder, string atlas)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var sheet = Path.Combine(contentFolder, "Resources", HudSprites.SheetPath(atlas) + ".json");
        // With no sheet, or one without a "sprites" list, the set stays empty and CheckDrawn
        // reports the sprites that cells look for in that atlas. Text that is not JSON throws.
        if (!File.Exists(sheet)) return names;
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(sheet));
        if (json.RootElement.TryGetProperty("sprites", out var list))
            foreach (var sprite in list.EnumerateArray())
                if (sprite.TryGetProperty("name", out var name) && name.GetString() is { } text) names.Add(text);
        return names;
    }

    /// <summary>
    /// Every sprite a cell names is drawn in the shipped content: in its atlas's sheet, or, for one looked up by
    /// its bare name, as a picture under Resources/Sprites.
    /// </summary>
    private static void CheckDrawn(string contentFolder, List<string> problems)
    {
        // Keeps the names of a sheet once it is read, so an atlas named by many rows is parsed
        // only once.
        var atlases = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (where, sprite, atlas) in SpriteNames())
        {
            bool drawn = atlas == null
                ? File.Exists(Path.Combine(contentFolder, "Resources", "Sprites", sprite + ".png"))
                : (atlases.TryGetValue(atlas, out var names) ? names : atlases[atlas] = AtlasSprites(contentFolder, atlas)).Contains(sprite);
            if (!drawn)
                problems.Add($"{where}: sprite \"{sprite}\" is not drawn in the shipped content" + (atlas == null ? "" : " (atlas " + atlas + ")"));
        }
    }

    private static void CheckSprites(IReadOnlyCollection<string> spriteList, List<string> problems)
    {
        // Compares in both directions by bare name, whatever the atlas. A sprite missing from the
        // list is reported for each cell that names it, an unused one only once.
        var named = SpriteNames().ToList();
        var list = spriteList.ToHashSet(StringComparer.Ordinal);
        foreach (var (where, sprite, _) in named.Where(n => !list.Contains(n.Sprite)))
            problems.Add($"{where}: sprite \"{sprite}\" is not in the sprite list");
        var used = named.Select(n => n.Sprite).ToHashSet(StringComparer.Ordinal);
        foreach (var sprite in list.Where(s => !used.Contains(s)))
            problems.Add($"sprite list: \"{sprite}\" is named by no table");
    }
}
