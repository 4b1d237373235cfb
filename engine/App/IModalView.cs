namespace Engine;

/// <summary>A view of <see cref="ModalOverlay"/>: stepped once per modal frame until it is done.</summary>
public interface IModalView
{
    bool IsDone { get; }

    void Step(float realDelta, InputState input);

    /// <summary>Runs once, right after the frame in which the view became done.</summary>
    void OnHidden();
}
