using System.Globalization;

namespace Tovra;

/// <summary>
/// Turns the tutorial's cell texts into objects. A trigger or command text is a ";"-list of entries
/// "Class" or "Class:p1,p2,..." (pieces after a second ":" are ignored, empty entries skipped). A row's shared
/// text is a ";"-list whose entries are kept as texts, or, with a ":", are runtime parameters "Class:p1,...";
/// a parameter "#k" stands for shared entry k, and a shared entry may refer to the entries before it.
/// Every class is looked up in its registry; an unknown name is logged and its entry left out.
/// </summary>
public static class GuideConfigParamProcess
{
    /// <summary>
    /// The comma-separated pieces of <paramref name="paramMsg"/>; none for an empty text. With shared parameters,
    /// each "#k" piece becomes shared entry k (a k that is not a number or past the end warns and leaves the slot
    /// empty); without them every piece stays text.
    /// </summary>
    public static object?[]? ProcessParam(string? paramMsg, IReadOnlyList<object?>? commonParams)
    {
        if (string.IsNullOrEmpty(paramMsg)) return null;
        var pieces = paramMsg.Split(',');
        var result = new object?[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (commonParams == null || piece.Length == 0 || piece[0] != '#')
            {
                result[i] = piece;
                continue;
            }
            if (int.TryParse(piece.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                && index < commonParams.Count)
                result[i] = commonParams[index];
            else
                Log.W("Invalid Param For Process:" + paramMsg);
        }
        return result;
    }

    /// <summary>The triggers of a text, in text order; none when none was made.</summary>
    public static List<ITrigger>? BuildTriggers(string? text, string? commonParam) =>
        Build(text, commonParam, "Create Runtime Param Failed:", "Create Trigger Failed:",
            name => GuideTriggerFactory.S.Create(name), (t, p) => t.SetParam(p));

    /// <summary>The commands of a text, in text order; none when none was made.</summary>
    public static List<AbstractGuideCommand>? BuildCommands(string? text, string? commonParam) =>
        Build(text, commonParam, "Create RuntimeParam Failed:", "Create Command Failed:",
            name => GuideCommandFactory.S.Create(name), (c, p) => c.SetParam(p));

    /// <summary>
    /// One slot per ";"-entry; none without a text (an empty text gives one slot, the empty text). A runtime
    /// parameter whose class is not registered logs <paramref name="failMessage"/> with the name and leaves its slot empty.
    /// </summary>
    public static List<object?>? BuildCommonParams(string? text, string failMessage)
    {
        if (text == null) return null;
        var common = new List<object?>();
        foreach (var entry in text.Split(';'))
        {
            if (entry.IndexOf(':') < 0)
            {
                common.Add(entry);
                continue;
            }
            var pieces = entry.Split(':');
            var param = RuntimeParamFactory.S.Create(pieces[0]);
            if (param == null)
            {
                Log.E(failMessage + pieces[0]);
                common.Add(null);
                continue;
            }
            // Only the entries before this one exist yet, so "#k" can only refer backwards.
            param.SetParam(ProcessParam(pieces[1], common.ToArray()));
            common.Add(param);
        }
        return common;
    }

    private static List<T>? Build<T>(string? text, string? commonParam, string paramFailMessage, string failMessage,
        Func<string, T?> create, Action<T, object?[]?> setParam) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        var common = BuildCommonParams(commonParam, paramFailMessage);
        List<T>? made = null;
        foreach (var entry in text.Split(';'))
        {
            if (entry.Length == 0) continue;
            var pieces = entry.Split(':');
            var item = create(pieces[0]);
            if (item == null)
            {
                Log.E(failMessage + pieces[0]);
                continue;
            }
            if (pieces.Length > 1) setParam(item, ProcessParam(pieces[1], common));
            (made ??= new List<T>()).Add(item);
        }
        return made;
    }
}
