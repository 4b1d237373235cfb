namespace Sablewick.Game;

/// <summary>One A/B value: its key, the value in use and the candidate values of the test.</summary>
public sealed class RemotePair
{
    public RemoteConfigKey key;
    public string defaultValue = "";
    public List<string> values = new();
}

/// <summary>One A/B test that switches a config table: its key, the table's class, the value in use and the candidates.</summary>
public sealed class TableRemotePair
{
    public RemoteConfigKey key;
    public string tableClassName = "";
    public string defaultValue = "";
    public List<string> values = new();
}
