using System.Text;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// An on-screen log panel for development. Outside development (the development switch off, or a release build
/// of the settings) it switches its own object off when its interface is built. No screen opens it.
/// </summary>
public sealed class LogTools : AbstractPanel
{
    [Authored] public Button? m_LogBtn;
    [Authored] public Label? m_ContentText;
    private bool m_IsShowing;
    private readonly StringBuilder m_Content = new();

    public bool IsShowing => m_IsShowing;

    protected override void OnUIInit()
    {
        var release = AppConfig.S is { AppMode: APP_MODE.ReleaseMode };
        if (release || !App.IsDevelopment)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_LogBtn?.OnClick.AddListener(() =>
        {
            if (m_IsShowing) Show(true);
        });
    }

    public void Show(bool show)
    {
        if (m_ContentText != null) m_ContentText.SceneObject.SetActive(show);
        m_IsShowing = !show;
    }

    public void Info(string value)
    {
        m_Content.Append(value);
        if (m_ContentText != null) m_ContentText.Text = m_Content.ToString();
    }

    public void Warning(string value)
    {
    }

    public void Error(string value)
    {
    }
}
