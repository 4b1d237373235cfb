namespace Tovra;

public static class TableHelper
{
    public const string DEFAULT_TABLE_FOLDER = "config/";

    /// <summary>
    /// The folder of the config tables as the project path settings name it; the default one while no engine
    /// world's resources are there to hold the settings. Main thread: the settings load on first use, and a table
    /// load builds every file path before its reading thread starts.
    /// </summary>
    public static string TableFolder => Engine.ResourceRegistry.HasCurrent ? ProjectPathConfig.TableFolder : DEFAULT_TABLE_FOLDER;

    public static string GetTableFilePath(string fileName) => TableFolder + fileName + ".txt";
}
