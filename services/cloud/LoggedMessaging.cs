using Engine;

namespace Services;

/// <summary>Cloud messaging on the desktop: topic changes are logged and remembered; no message ever arrives unless a test sends one.</summary>
public sealed class LoggedMessaging : IMessagingClient
{
    private readonly object m_Lock = new();
    private readonly HashSet<string> m_Topics = new(StringComparer.Ordinal);

    public bool TokenRegistrationOnInitEnabled { get; set; } = true;

    public event Action<CloudMessage>? MessageReceived;

    public IReadOnlyCollection<string> Topics
    {
        get { lock (m_Lock) return m_Topics.ToArray(); }
    }

    public Task RequestPermissionAsync() => Task.CompletedTask;

    public Task SubscribeAsync(string topic) => Task.Run(() =>
    {
        lock (m_Lock) m_Topics.Add(topic);
        Engine.Log.Info("cloud messaging: subscribed to " + topic);
    });

    public Task UnsubscribeAsync(string topic) => Task.Run(() =>
    {
        lock (m_Lock) m_Topics.Remove(topic);
        Engine.Log.Info("cloud messaging: unsubscribed from " + topic);
    });

    /// <summary>Delivers a message from the calling thread, as the service would from its own.</summary>
    public void Deliver(CloudMessage message) => MessageReceived?.Invoke(message);
}
