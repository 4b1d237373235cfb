using System.Text.Json.Serialization;

namespace Tovra;

/// <summary>
/// The feedback mail's configuration asset ("Resources/Config/MailConfig"). It holds no secret: the account's
/// password comes from the environment variable <see cref="PASSWORD_VARIABLE"/> at send time, and the shipped
/// asset leaves every address and host empty, so nothing is sent until a build configures them.
/// </summary>
public sealed class MailConfig : Engine.SettingsAsset
{
    public const string MAIL_CONFIG_PATH = "Resources/Config/MailConfig";
    public const string PASSWORD_VARIABLE = "SABLEWICK_SMTP_PASSWORD";

    private static MailConfig? m_Instance;
    private static bool m_Loaded;

    static MailConfig() => SingletonState.TrackForReset(() =>
    {
        SetInstance(null);
        PasswordSource = FromEnvironment;
    });

    /// <summary>Where the password comes from: the environment variable, unless a host or test installs another source.</summary>
    public static Func<string?> PasswordSource { get; set; } = FromEnvironment;

    private static string? FromEnvironment() => Environment.GetEnvironmentVariable(PASSWORD_VARIABLE);

    /// <summary>Which SMTP host to use.</summary>
    public enum MailClientType
    {
        HOTMAIL = 0,
        GMAIL = 1,
        CUSTOM = 2,
    }

    /// <summary>The sender account's address, also the SMTP user name.</summary>
    public string mailSender = "";

    public string mailReceiver = "";

    /// <summary>Only an encrypted connection is ever used; false means nothing is sent.</summary>
    public bool enableSSL = true;

    public int smtpPort = 587;

    public MailClientType mailClient = MailClientType.HOTMAIL;

    /// <summary>The SMTP host of <see cref="MailClientType.HOTMAIL"/>.</summary>
    public string hotmailSmtp = "";

    /// <summary>The SMTP host of <see cref="MailClientType.GMAIL"/>.</summary>
    public string gmailSmtp = "";

    public string customSmtp = "";

    /// <summary>The password, read from its source when asked for; empty when unset. Never stored or logged.</summary>
    [JsonIgnore]
    public string MailPWD => PasswordSource() ?? "";

    /// <summary>The asset, loaded on first use; none (logged once) when it is missing.</summary>
    public static MailConfig? S
    {
        get
        {
            if (m_Loaded) return m_Instance;
            m_Loaded = true;
            var asset = Engine.ResourceRegistry.HasCurrent
                ? Engine.ResourceRegistry.Current.Load<MailConfig>(ProjectPathConfig.ResourcesPath2Path(MAIL_CONFIG_PATH))
                : null;
            if (asset != null) m_Instance = Engine.ResourceRegistry.Clone(asset);
            if (m_Instance == null) Log.E("Not Find Mail Config File.");
            return m_Instance;
        }
    }

    /// <summary>Installs a configuration (tests); none makes the next <see cref="S"/> load the asset again.</summary>
    public static void SetInstance(MailConfig? config)
    {
        m_Instance = config;
        m_Loaded = config != null;
    }
}
