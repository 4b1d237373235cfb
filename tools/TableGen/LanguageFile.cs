namespace TableGen;

/// <summary>
/// Writes table texts into a language file: a key already there keeps its line and gets the new text, a new key is
/// appended at the end. Lines the tool does not own are left as they are, in their order.
/// </summary>
public static class LanguageFile
{
    public static string Update(string existing, IEnumerable<(string Key, string Value)> texts)
    {
        var lines = existing.Split('\n').ToList();
        if (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        var byKey = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 3; i < lines.Count; i++)
        {
            int tab = lines[i].IndexOf('\t');
            if (tab > 0) byKey.TryAdd(lines[i][..tab], i);
        }
        foreach (var (key, value) in texts)
        {
            string line = key + "\t" + value;
            if (byKey.TryGetValue(key, out int at)) lines[at] = line;
            else
            {
                byKey[key] = lines.Count;
                lines.Add(line);
            }
        }
        return string.Join("\n", lines) + "\n";
    }
}
