namespace Tovra;

/// <summary>The contract of every SDK adapter: its priority and its start with the configuration.</summary>
public interface ISDKAdapter
{
    int GetPriorityScore();

    /// <returns>True when the adapter is ready and its manager keeps it.</returns>
    bool InitWithConfig(SDKConfig config, SDKAdapterConfig? adapterConfig);
}
