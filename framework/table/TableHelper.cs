namespace Tovra;

public static class TableHelper
{
    public const string TABLE_FOLDER = "config/";

    public static string GetTableFilePath(string fileName) => TABLE_FOLDER + fileName + ".txt";
}
