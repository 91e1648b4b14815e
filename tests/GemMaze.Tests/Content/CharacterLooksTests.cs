/*
 * Checks the box-and-sphere people that stand for the playable characters: that they differ at a
 * glance, stand on the ground, swing their limbs in one piece and carry what their names promise.
 * Geometry is read from the part lists, where a part's offset is its centre, so half the size is
 * added or taken away to reach its top or bottom. The theories run over the character indices, and
 * one last test builds a character in a host to check the object tree.
 */
using System.Numerics;
using GemMaze.Content.Characters;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Prefs;
using GemMaze.Menus;

namespace GemMaze.Tests.Content;

public class CharacterLooksTests
{
    public static TheoryData<int> AllCharacters => new(Enumerable.Range(0, CharacterLooks.Count));

    [Fact]
    public void TwentyTwoCharactersEachLookDifferent()
    {
        Assert.Equal(CharacterCatalog.Count, CharacterLooks.Count);
        for (var a = 0; a < CharacterLooks.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a character with itself.
            for (var b = a + 1; b < CharacterLooks.Count; b++)
            {
                Assert.False(CharacterLooks.For(a).SequenceEqual(CharacterLooks.For(b)), $"{CharacterLooks.Look(a).Name} looks like {CharacterLooks.Look(b).Name}");
                // The same comparison with small parts dropped, so a different button or badge
                // alone isn't enough to tell two characters apart.
                Assert.False(
                    CharacterLooks.For(a).Where(Noticeable).SequenceEqual(CharacterLooks.For(b).Where(Noticeable)),
                    $"{CharacterLooks.Look(a).Name} differs from {CharacterLooks.Look(b).Name} only in small parts");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllCharacters))]
    public void EveryCharacterStandsOnTheGroundAPersonsHeightWithSwingingLimbs(int index)
    {
        var parts = CharacterLooks.For(index);

        // The lowest bottom edge must be at zero: a part centred at 0.05 and 0.1 tall just touches
        // the ground.
        Assert.Equal(0f, parts.Min(p => p.Offset.Y - p.Size.Y / 2), 3);
        // From the stocky build to the tall one with a hat on.
        Assert.InRange(parts.Max(p => p.Offset.Y + p.Size.Y / 2), 1.5f, 1.95f);
        // Sorted by enum value, so the expected limbs must be listed in that order; a missing limb
        // fails as well.
        Assert.Equal(
            new[] { Limb.LeftArm, Limb.RightArm, Limb.LeftLeg, Limb.RightLeg },
            parts.Where(p => p.Limb != Limb.None).Select(p => p.Limb).Distinct().Order());
        Assert.All(parts, p => Assert.True(p.Size.X > 0 && p.Size.Y > 0 && p.Size.Z > 0, $"{p} has no size"));

        // Every part is a draw call each frame.
        Assert.InRange(parts.Length, 1, 40);
    }

    [Theory]
    [MemberData(nameof(AllCharacters))]
    public void EachLimbSwingsAsOnePieceAboutAJointAtItsTop(int index)
    {
        foreach (var limb in CharacterLooks.For(index).Where(p => p.Limb != Limb.None).GroupBy(p => p.Limb))
        {
            // Parts with different pivots would come apart as the limb turns. Limbs with no pivot
            // at all also give one distinct value, null, which the next check catches.
            var joint = Assert.Single(limb.Select(p => p.Pivot).Distinct());
            Assert.NotNull(joint);
            var top = limb.MaxBy(p => p.Offset.Y + p.Size.Y / 2);
            Assert.True(Contains(top, joint.Value), $"the {limb.Key} joint {joint} is outside its top part {top}");
            Assert.True(limb.Count() >= 2, $"the {limb.Key} has nothing at its end");
        }
    }

    [Theory]
    [MemberData(nameof(AllCharacters))]
    public void HandsAndShoesAreAtTheEndsOfTheirLimbs(int index)
    {
        var parts = CharacterLooks.For(index);
        var look = CharacterLooks.Look(index);

        foreach (var arm in new[] { Limb.LeftArm, Limb.RightArm })
        {
            var hand = parts.Where(p => p.Limb == arm).MinBy(p => p.Offset.Y - p.Size.Y / 2);
            Assert.Equal(ShapeKind.Sphere, hand.Kind);
            // Bare arms have sleeves in the skin colour, so there the hand may match them.
            Assert.True(hand.Color != look.Sleeves || look.Sleeves == look.Skin, $"the {arm} ends in its sleeve, not a hand");
        }

        foreach (var leg in new[] { Limb.LeftLeg, Limb.RightLeg })
        {
            var shoe = parts.Where(p => p.Limb == leg).MinBy(p => p.Offset.Y - p.Size.Y / 2);
            // Tested for each leg, since one shoe on the ground would already satisfy a minimum
            // taken over the whole body.
            Assert.Equal(0f, shoe.Offset.Y - shoe.Size.Y / 2, 3);
            Assert.NotEqual(look.Trousers, shoe.Color);
        }

        // Anything near the feet that did not swing would be left behind by a walking character.
        Assert.All(parts.Where(p => p.Limb == Limb.None), p => Assert.True(p.Offset.Y - p.Size.Y / 2 > 0.4f, $"{p} hangs by the feet but does not swing"));
    }

    [Theory]
    [InlineData(4, "Firefighter Guy", AccessoryKind.Helmet)]
    [InlineData(9, "Grandma", AccessoryKind.HairBun)]
    [InlineData(10, "Grandpa", AccessoryKind.Moustache)]
    [InlineData(3, "Punk Guy", AccessoryKind.Mohawk)]
    [InlineData(18, "Road Worker", AccessoryKind.HardHat)]
    [InlineData(14, "HotDog", AccessoryKind.Mustard)]
    public void LooksMatchTheirNames(int index, string name, AccessoryKind signature)
    {
        var look = CharacterLooks.Look(index);

        Assert.Equal(name, look.Name);
        Assert.Contains(look.Extras, extra => extra.Kind == signature);
        // Compares two booleans, so it fails both when the HotDog lacks its body and when another
        // listed character has it.
        Assert.Equal(name == "HotDog", look.Body == BodyShape.HotDog);
    }

    // Parts bigger than a hand or a shoe, seen at a glance.
    private static bool Noticeable(ShapePart part) => part.Size.X * part.Size.Y * part.Size.Z >= 0.01f;

    /// <summary>
    /// Treats the part as an upright box with its faces included, whatever its shape: the distance
    /// from the centre may be at most half the size on each axis.
    /// </summary>
    private static bool Contains(ShapePart part, Vector3 point) =>
        Vector3.Abs(point - part.Offset) is var d && d.X <= part.Size.X / 2 && d.Y <= part.Size.Y / 2 && d.Z <= part.Size.Z / 2;

    [Fact]
    public void GrandmasHairIsGrey()
    {
        var hair = CharacterLooks.Look(9).Extras.Single(e => e.Kind == AccessoryKind.HairBun).Color;

        // Grey means channels within 0.05 of their neighbour and a red above 0.6: (0.7, 0.7, 0.72)
        // passes, while (0.5, 0.5, 0.5) is too dark.
        Assert.True(Math.Abs(hair.r - hair.g) < 0.05f && Math.Abs(hair.g - hair.b) < 0.05f && hair.r > 0.6f, $"{hair} is not grey");
    }

    [Fact]
    public void BuiltCharacterIsHiddenWithItsModelOnItsFirstChild()
    {
        var host = new GameHost(new SceneCatalog(), new HostOptions { Prefs = new MemoryPreferenceStore() });
        var parent = host.CreateObject("Preview");

        var character = CharacterLooks.Build(host, 7, parent);

        Assert.Same(parent, character.Parent);
        Assert.Equal("Game Girl", character.Name);
        Assert.False(character.ActiveSelf);
        // The child is switched off separately, so activating the character alone does not show
        // its model.
        Assert.False(character.GetChild(0).ActiveSelf);
        Assert.Equal(CharacterLooks.For(7), character.GetChild(0).GetComponent<Model>()!.Parts);
        // Each call returns a new array, so the line above compares the parts by value.
        Assert.NotSame(CharacterLooks.For(7), CharacterLooks.For(7));
    }
}
