namespace Sablewick.Game;

/// <summary>Told of every check of a live main task.</summary>
public interface IMainTaskObserver
{
    void OnTaskStateChanged(TaskItem task);
}
