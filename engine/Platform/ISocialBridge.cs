namespace Engine;

/// <summary>The phone's share and store bridge that the phone social adapter calls; none exists on the desktop.</summary>
public interface ISocialBridge
{
    /// <summary>Opens the system share sheet for a text.</summary>
    void ShareChooser(string title, string subject, string text);

    void ShareText(string title, string text, string package);

    void SharePicture(string title, string imagePath);

    void OpenMarket(string appId);
}
