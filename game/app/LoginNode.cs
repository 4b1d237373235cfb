namespace Sablewick.Game;

/// <summary>Nothing to log in to: the first execution logs the node and finishes.</summary>
public sealed class LoginNode : GameExecuteNode
{
    public override void OnExecute()
    {
        LogBegin();
        Progress = 1f;
        IsFinish = true;
    }
}
