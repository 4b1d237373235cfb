using BenchmarkDotNet.Attributes;
using Tovra;

namespace Bench;

/// <summary>Cost of one send on a bus with a growing number of listeners; a send should allocate nothing.</summary>
[MemoryDiagnoser]
public class EventBusBench
{
    private sealed class Counter
    {
        public int Calls;

        public void Handle(int key, object[] param) => Calls++;
    }

    private readonly object[] m_Args = { true };
    private EventSystem m_Bus = null!;

    [Params(1, 10, 100)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Bus = new EventSystem();
        for (int i = 0; i < Listeners; i++) m_Bus.Register(EngineEventID.OnApplicationPauseChange, new Counter().Handle);
    }

    [Benchmark]
    public bool Send() => m_Bus.Send(EngineEventID.OnApplicationPauseChange, m_Args);

    [Benchmark]
    public bool SendWithoutArguments() => m_Bus.Send(EngineEventID.OnApplicationPauseChange);
}
