/*
 * Takes a promotion unit from the open arguments and passes it to one of two pages, with the other
 * page's object switched off. Opening uses the downloaded media; InitWithStreamingPath shows the
 * same unit from the shipped files.
 */
using Engine;

namespace Tovra;

/// <summary>Shows one promotion unit handed in the open arguments: its video page for video units, its image page otherwise.</summary>
public class CrossPromotePanel : AbstractAnimPanel
{
    [Authored] protected CrossPromotePage? m_CrossPage;
    [Authored] protected VideoPlayerPage? m_VideoPage;
    private CrossPromoteUnit? m_Unit;

    public CrossPromoteUnit? Unit => m_Unit;

    public CrossPromotePage? CrossPage => m_CrossPage;

    public VideoPlayerPage? VideoPage => m_VideoPage;

    public void Bind(CrossPromotePage page, VideoPlayerPage video)
    {
        m_CrossPage = page;
        m_VideoPage = video;
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        // Cleared first, so that opening without a unit does not leave the previous one behind.
        m_Unit = null;
        if (args is { Length: > 0 } && args[0] is CrossPromoteUnit unit)
        {
            m_Unit = unit;
            InitWithPeristentPath();
        }
    }

    public void InitWithPeristentPath()
    {
        if (m_Unit == null) return;
        // Here kind 1 selects the video page and any other value, 2 included, the image page.
        bool video = m_Unit.ResType == CrossPromoteMgr.VIDEO_TYPE;
        ShowPages(video);
        if (video) m_VideoPage?.Init(m_Unit);
        else m_CrossPage?.Init(m_Unit);
    }

    /// <summary>The same for media shipped with the app, where kind 2 is a video.</summary>
    public void InitWithStreamingPath()
    {
        if (m_Unit == null) return;
        bool video = m_Unit.ResType == 2;
        // Pages are switched before the chosen one is initialised, so its object is already active
        // when playback is requested.
        ShowPages(video);
        if (video) m_VideoPage?.InitWithStramAsset(m_Unit.FileName, m_Unit.AppUrl);
        else m_CrossPage?.InitWithStramAsset(m_Unit.FileName, m_Unit.AppUrl);
    }

    private void ShowPages(bool video)
    {
        m_CrossPage?.SceneObject.SetActive(!video);
        m_VideoPage?.SceneObject.SetActive(video);
    }
}
