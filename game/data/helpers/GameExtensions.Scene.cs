using System.Globalization;
using System.Numerics;
using Engine;

namespace Sablewick.Game;

// Operations nothing in the game calls: the day check, the reward-ad check, and the body switches and animation
// sampling shared with EngineExtensions.

public static partial class GameExtensions
{
    public const string NEW_DAY_KEY = "lastsignstr--12354371";

    /// <summary>
    /// Whether a new calendar day has begun since the last call that said so: true on the first call and on the
    /// first call of a later day (today is stored then); false on the same day, when the stored text is no date, or without a preference store.
    /// </summary>
    public static bool CheckIsNewDay()
    {
        var prefs = World.Current?.Prefs;
        if (prefs == null) return false;
        var text = prefs.GetString(NEW_DAY_KEY, string.Empty);
        var today = Engine.Time.Clock.LocalNow.Date;
        if (text.Length > 0)
        {
            if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stored)) return false;
            if ((today - stored.Date).TotalDays <= 0) return false;
        }
        prefs.SetString(NEW_DAY_KEY, today.ToString("d", CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Whether the named ad interface has an ad ready.</summary>
    public static bool IsRewardReady(string adInterfaceName) => AdsMgrExtend.S.AdsIsReadyByName(adInterfaceName);

    public static void SampleAnim(StateAnimator animator, string stateName, float normalizedTime, int layer) =>
        EngineExtensions.SampleAnim(animator, stateName, normalizedTime, layer);

    public static void SampleAnim(ClipPlayer animation, string stateName, float normalizedTime) =>
        EngineExtensions.SampleAnim(animation, stateName, normalizedTime);

    public static void SetRigidBodiesKinematic(SceneObject obj, bool isKinematic) => EngineExtensions.SetRigidBodiesKinematic(obj, isKinematic);

    public static void SetColliderEnable(SceneObject obj, bool enable) => EngineExtensions.SetColliderEnable(obj, enable);

    public static void AddRigidBodiesForce(SceneObject obj, Vector3 force, ForceMode mode) => EngineExtensions.AddRigidBodiesForce(obj, force, mode);

    public static void SetRigidBodiesDrag(SceneObject obj, float drag) => EngineExtensions.SetRigidBodiesDrag(obj, drag);

    public static void SetRigidBodiesAngularDrag(SceneObject obj, float drag) => EngineExtensions.SetRigidBodiesAngularDrag(obj, drag);
}
