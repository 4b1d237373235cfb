using Engine;

namespace Services;

/// <summary>
/// The attribution service on the desktop: its events go to the analytics file; the device id is a GUID made once
/// and kept in the data folder; after the start it reports an organic install from a worker thread, as the phone
/// service reports from its own. No receipts are ever validated.
/// </summary>
public sealed class FileAttributionClient : FileAnalyticsClient, IAttributionClient
{
    public const string DEVICE_ID_FILE = "device_id.txt";
    public const string CONVERSION_DATA = "{\"af_status\":\"Organic\"}";

    private readonly string m_DeviceIdPath;
    private readonly object m_Lock = new();
    private string? m_DeviceId;

    public FileAttributionClient(string dataFolder, AnalyticsEventFile file) : base("appsflyer", file) =>
        m_DeviceIdPath = Path.Combine(dataFolder, DEVICE_ID_FILE);

    public string GetDeviceId()
    {
        lock (m_Lock)
        {
            if (m_DeviceId != null) return m_DeviceId;
            try
            {
                if (File.Exists(m_DeviceIdPath))
                {
                    string stored = File.ReadAllText(m_DeviceIdPath).Trim();
                    if (Guid.TryParse(stored, out _)) return m_DeviceId = stored;
                    Engine.Log.Warning("attribution: the stored device id is not readable; a new one is made.");
                }
                m_DeviceId = Guid.NewGuid().ToString("D");
                Engine.AtomicFile.Write(m_DeviceIdPath, System.Text.Encoding.UTF8.GetBytes(m_DeviceId));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning("attribution: cannot keep the device id: " + e.Message);
                m_DeviceId ??= Guid.NewGuid().ToString("D");
            }
            return m_DeviceId;
        }
    }

    public void RegisterListener(IAttributionListener listener) =>
        Task.Run(() => listener.OnConversionData(CONVERSION_DATA));
}
