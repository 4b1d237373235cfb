using Engine;

namespace Tovra;

/// <summary>A network image view that shows a user's profile photo, at a requested size when both sides are set.</summary>
public class FBPhotoView : NetImageView
{
    [Authored] protected int m_PhotoWidth = -1;
    [Authored] protected int m_PhotoHeight = -1;
    private UserInfoBase? m_UserBase;

    public int PhotoWidth
    {
        get => m_PhotoWidth;
        set => m_PhotoWidth = value;
    }

    public int PhotoHeight
    {
        get => m_PhotoHeight;
        set => m_PhotoHeight = value;
    }

    public UserInfoBase? UserBase
    {
        get => m_UserBase;
        set
        {
            m_UserBase = value;
            if (value == null)
            {
                ImageUrl = string.Empty;
                return;
            }
            PrefixKey = FBPhotoRes.PREFIX_KEY;
            ImageUrl = m_PhotoWidth < 0 || m_PhotoHeight < 0
                ? value.userID
                : FBPhotoRes.CreatePhotoURL(value.userID, m_PhotoWidth, m_PhotoHeight);
        }
    }
}
