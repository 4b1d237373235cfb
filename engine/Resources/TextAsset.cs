namespace Engine;

/// <summary>A text or binary file loaded by name: its raw bytes and, for text, the UTF-8 text.</summary>
public sealed class TextAsset
{
    private string? m_Text;

    public string Name { get; }
    public byte[] Bytes { get; }

    /// <summary>The bytes read as UTF-8, without a byte-order mark.</summary>
    public string Text => m_Text ??= FileHelper.DecodeText(Bytes);

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public override string ToString() => Text;
}
