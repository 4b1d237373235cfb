namespace SoundTool;

public static class SoundFiles
{
    /// <summary>Where the clips go inside the content folder: the registry reads them as "Sounds/" + name.</summary>
    public const string FOLDER = "Resources/Sounds";
}
