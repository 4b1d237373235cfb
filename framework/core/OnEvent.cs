namespace Tovra;

/// <summary>
/// A listener of the event bus. Two listeners are the same when they call the same method on the same object,
/// which is how registering and unregistering compare them.
/// </summary>
public delegate void OnEvent(int key, object[] param);
