using System.Globalization;
using System.Text;

namespace Tovra;

/// <summary>One bundle of the asset table: its name, the bundles it needs, its digest, build time and size.</summary>
public sealed class ABUnit
{
    public string abName = "";
    /// <summary>None rather than an empty array when the bundle needs nothing.</summary>
    public string[]? abDepends;
    public string md5 = "";
    public long buildTime;
    public int fileSize;

    public ABUnit()
    {
    }

    public ABUnit(string name, string[]? depends, string md5, int fileSize, long buildTime)
    {
        abName = name;
        abDepends = depends is { Length: > 0 } ? depends : null;
        this.md5 = md5;
        this.fileSize = fileSize;
        this.buildTime = buildTime;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(string.Format(CultureInfo.InvariantCulture, "ABName:{0}<{1}>-<{2}>-<{3}B>", abName, md5, buildTime, fileSize));
        if (abDepends != null)
        {
            foreach (var depend in abDepends) text.Append(string.Format(CultureInfo.InvariantCulture, " #:{0}", depend));
        }
        return text.ToString();
    }
}
