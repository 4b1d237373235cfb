namespace Tovra;

/// <summary>
/// The framework's standard dialog. <see cref="Show"/> fills a shared builder that clears itself (all but its
/// style) once the box has taken its values; <see cref="CreateBuilder"/> gives a builder of the caller's own that
/// keeps its values for repeated shows.
/// </summary>
public sealed partial class MsgBox : TSingleton<MsgBox>
{
    private readonly MsgBoxBuilder m_TempBuilder = new(autoReset: true);

    public void Show(string? title, string? context, bool modal, MsgBoxUIStyle style = MsgBoxUIStyle.Default,
        Run? okCallback = null, Run? cancelCallback = null, string? okTitle = null, string? cancelTitle = null) =>
        m_TempBuilder
            .SetTitle(title)
            .SetContext(context)
            .SetModal(modal)
            .SetUIStyle(style)
            .SetOkListener(okCallback)
            .SetCancelListener(cancelCallback)
            .SetOKButtonTitle(okTitle)
            .SetCancelButtonTitle(cancelTitle)
            .Show();

    public MsgBoxBuilder CreateBuilder() => new(autoReset: false);

    /// <summary>The shared builder behind <see cref="Show"/>.</summary>
    public MsgBoxBuilder TempBuilder => m_TempBuilder;
}
