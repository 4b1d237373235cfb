using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's start-up process on the game manager: environment, tables, modules, login and the A/B values, one
/// after another, each begun in the frame in which the one before it is seen finished.
/// </summary>
public sealed class StartProcessModule : AbstractStartProcess
{
    protected override void InitExechuteContainer()
    {
        Append(new InitEnvironmentNode());
        Append(new LoadTableNode());
        Append(new InitModuleNode());
        Append(new LoginNode());
        Append(new ABTestNode());
    }
}

/// <summary>Logs the node's class as it begins ("ExecuteNode:" + name), as every start-up node of the game does.</summary>
public abstract class GameExecuteNode : ExecuteNode
{
    public const string LOG_PREFIX = "ExecuteNode:";

    protected void LogBegin() => Tovra.Log.I(LOG_PREFIX + GetType().Name);

    /// <summary>The game manager the nodes add their modules to.</summary>
    protected static GameMgr Mgr => GameMgr.S ?? throw new InvalidOperationException("There is no game manager.");
}
