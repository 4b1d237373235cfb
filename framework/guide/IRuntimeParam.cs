namespace Tovra;

/// <summary>An object built from a row's shared-parameter text, handed to triggers and commands through "#n".</summary>
public interface IRuntimeParam
{
    void SetParam(object?[]? param);
}
