namespace Tovra;

/// <summary>How much the framework log prints: a message prints when the level is at least its threshold.</summary>
public enum LogLevel
{
    None = 0,
    Exception = 1,
    Error = 2,
    Warning = 3,
    Normal = 4,
    Max = 5,
}
