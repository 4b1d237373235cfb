/*
 * Holds the drawn roster figures to the 3D templates: one test finds the field model for a kind in
 * a fresh ArtWorld and compares headgear, the other compares the drawn brawler's right hand with
 * the first name in WeaponArt.Names.
 */
using Engine;
using Sablewick.Game;
using SpriteTool;

namespace Game.Tests.Art;

/// <summary>The kinds' pictures (buttons, cards, the tutorial's figure) against the models on the field.</summary>
public class RosterPictureTests
{
    public static TheoryData<string> OurKinds => new(Roster.OurKinds);

    [Theory]
    [MemberData(nameof(OurKinds))]
    public void Our_kinds_are_pictured_bare_headed_as_they_fight_the_helmet_being_the_power_up_s(string kind)
    {
        using var w = new ArtWorld();
        // SoldierNormal takes its template name from a constant; the other kinds just get the
        // prefix Our.
        var template = kind == "SoldierNormal" ? Define.OUR_ONE_HAND_SOLDIER : "Our" + kind;
        var helmet = w.Template(template).Root.FindPath("Body/Hips/Head/Helmet");
        Assert.True(helmet is not null && !helmet.ActiveSelf, $"{template}: the field model's helmet should be there and hidden");

        Assert.NotEqual(Headgear.Helmet, Roster.Figure(kind).Head);
    }

    [Fact]
    public void The_brawler_is_pictured_with_the_weapon_a_new_army_carries()
    {
        var first = WeaponArt.Names[0];
        var held = Roster.Figure("SoldierNormal").RightHand;

        Assert.NotNull(held);
        // Colour and outline are compared part by part, in order; shapes are left out.
        Assert.Equal(Weapons.Get(first).Select(p => (p.Color, p.Outlined)), held.Select(p => (p.Color, p.Outlined)));
    }
}
