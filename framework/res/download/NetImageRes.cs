using Engine;

namespace Tovra;

/// <summary>An image fetched from an address, named "NetImage:" + address; its asset is the decoded texture.</summary>
public sealed class NetImageRes : AbstractNetRes
{
    public const string PREFIX_KEY = "NetImage:";
    public const int MAX_CACHE_COUNT = 20;

    public static NetImageRes Allocate(string name)
    {
        var res = ObjectPool<NetImageRes>.S.Allocate() ?? new NetImageRes();
        res.Name = name;
        res.SetUrl(name.Length > PREFIX_KEY.Length ? name[PREFIX_KEY.Length..] : "");
        return res;
    }

    public override void Recycle2Cache() => ObjectPool<NetImageRes>.S.Recycle(this);

    /// <summary>Bytes that are no image fail the load instead of leaving a ready resource without a texture.</summary>
    protected override bool TakePayload(WebRequest request)
    {
        try
        {
            m_Asset = Texture.Decode(m_Url, request.Bytes ?? []);
            return true;
        }
        catch (InvalidDataException e)
        {
            Log.E("Res:{0}, WWW Errors:{1}", m_Url, e.Message);
            return false;
        }
    }
}
