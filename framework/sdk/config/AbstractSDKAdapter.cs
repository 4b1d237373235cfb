namespace Tovra;

/// <summary>Base of the adapters that keep the section they were started with; the start itself is <see cref="DoAdapterInit"/>.</summary>
public abstract class AbstractSDKAdapter : ISDKAdapter
{
    protected SDKAdapterConfig? m_AdapterConfig;

    /// <summary>The section's priority; 0 before the adapter is started.</summary>
    public virtual int GetPriorityScore() => m_AdapterConfig?.priority ?? 0;

    public virtual bool InitWithConfig(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        m_AdapterConfig = adapterConfig;
        return DoAdapterInit(config, adapterConfig);
    }

    protected virtual bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig) => true;
}
