using Engine;

namespace Tovra;

/// <summary>A panel whose behaviour would come from a named script; no script runtime is bound, so it does nothing.</summary>
public class LuaPanel : AbstractPanel
{
    [Authored] protected string m_LuaSciptName = "";

    public string LuaSciptName => m_LuaSciptName;

    protected virtual void InitLuaBind() { }

    protected override void OnUIInit() { }
}
