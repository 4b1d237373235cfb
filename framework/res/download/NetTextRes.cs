using Engine;

namespace Tovra;

/// <summary>A text fetched from an address, named "NetText:" + address; the text is its raw asset.</summary>
public sealed class NetTextRes : AbstractNetRes
{
    public const string PREFIX_KEY = "NetText:";
    public const int MAX_CACHE_COUNT = 20;

    public static NetTextRes Allocate(string name)
    {
        var res = ObjectPool<NetTextRes>.S.Allocate() ?? new NetTextRes();
        res.Name = name;
        res.SetUrl(name.Length > PREFIX_KEY.Length ? name[PREFIX_KEY.Length..] : "");
        return res;
    }

    public override void Recycle2Cache() => ObjectPool<NetTextRes>.S.Recycle(this);

    protected override bool TakePayload(WebRequest request)
    {
        m_RawAsset = FileHelper.DecodeText(request.Bytes ?? []);
        return true;
    }
}
