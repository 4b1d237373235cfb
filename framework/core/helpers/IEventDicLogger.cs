namespace Tovra;

/// <summary>Receives analytics events made of a name and a parameter map (the analytics manager installs itself).</summary>
public interface IEventDicLogger
{
    /// <param name="dic">The parameters in the order they were added.</param>
    void CustomEventDic(string eventID, IReadOnlyDictionary<string, string> dic);
}

/// <summary>
/// Where the framework's shortcut events go. Until the analytics side installs a logger each event is written to
/// the log and goes nowhere else; an exception of an installed logger reaches the caller.
/// </summary>
public static class CustomEventDicLog
{
    public static IEventDicLogger? Logger { get; set; }

    public static void Send(string eventID, IReadOnlyDictionary<string, string> dic)
    {
        var logger = Logger;
        if (logger != null)
        {
            logger.CustomEventDic(eventID, dic);
            return;
        }
        Log.I("analytics event " + eventID + " (no analytics): " + string.Join(", ", dic.Select(p => p.Key + "=" + p.Value)));
    }
}
