using System.Globalization;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>The demo's start-up: the application settings, then the framework's shipped tables, then done.</summary>
public sealed class KernelDemoStartProcess : AbstractStartProcess
{
    protected override void InitExechuteContainer()
    {
        Append(new SettingsNode());
        Append(new TablesNode(this));
        Append(new FinishNode());
        var container = ExecuteContainer!;
        container.On_ExecuteTipsEvent = tips => Engine.Log.Info("Kernel demo: " + tips);
        // The schedule is reported every frame; only a change is worth a line.
        float logged = -1f;
        container.On_ExecuteScheduleEvent = schedule =>
        {
            if (schedule == logged) return;
            logged = schedule;
            Engine.Log.Info("Kernel demo: start-up " + (schedule * 100f).ToString("0", CultureInfo.InvariantCulture) + "%");
        };
    }

    /// <summary>Loads the application settings and applies their log level; there is no start-up without them.</summary>
    private sealed class SettingsNode : ExecuteNode
    {
        public override string Tips => "loading the application settings";

        public override void OnBegin()
        {
            var config = AppConfig.S ?? throw new InvalidOperationException("No application settings could be loaded.");
            config.InitAppConfig();
            Progress = 1f;
            IsFinish = true;
        }
    }

    /// <summary>Adds the table module to the actor, which starts its reading thread, and waits for it.</summary>
    private sealed class TablesNode : ExecuteNode
    {
        private readonly KernelDemoStartProcess m_Process;
        private KernelDemoTableModule? m_Tables;

        public TablesNode(KernelDemoStartProcess process) => m_Process = process;

        public override string Tips => "loading the framework tables";

        public override void OnBegin()
        {
            var actor = m_Process.Actor ?? throw new InvalidOperationException("The start-up process is not on an actor.");
            m_Tables = actor.AddCom<KernelDemoTableModule>();
        }

        public override void OnExecute()
        {
            IsFinish = m_Tables!.IsTableLoadFinish;
            Progress = IsFinish ? 1f : 0.5f;
        }
    }

    private sealed class FinishNode : ExecuteNode
    {
        public override string Tips => "finishing";

        public override void OnBegin()
        {
            Progress = 1f;
            IsFinish = true;
        }
    }
}
