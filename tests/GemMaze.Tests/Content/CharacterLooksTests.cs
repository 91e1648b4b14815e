using GemMaze.Content.Characters;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Prefs;

namespace GemMaze.Tests.Content;

public class CharacterLooksTests
{
    public static TheoryData<int> AllCharacters => new(Enumerable.Range(0, 22));

    [Fact]
    public void TwentyTwoCharactersEachLookDifferent()
    {
        Assert.Equal(22, CharacterLooks.Count);
        for (var a = 0; a < CharacterLooks.Count; a++)
        {
            for (var b = a + 1; b < CharacterLooks.Count; b++)
            {
                Assert.False(CharacterLooks.For(a).SequenceEqual(CharacterLooks.For(b)), $"{CharacterLooks.Look(a).Name} looks like {CharacterLooks.Look(b).Name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllCharacters))]
    public void EveryCharacterStandsOnTheGroundAboutOnePointSevenTallWithSwingingLimbs(int index)
    {
        var parts = CharacterLooks.For(index);

        Assert.Equal(0f, parts.Min(p => p.Offset.Y - p.Size.Y / 2), 3);
        Assert.InRange(parts.Max(p => p.Offset.Y + p.Size.Y / 2), 1.6f, 1.85f);
        Assert.Equal(
            new[] { Limb.LeftArm, Limb.RightArm, Limb.LeftLeg, Limb.RightLeg },
            parts.Where(p => p.Limb != Limb.None).Select(p => p.Limb).Order());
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
        Assert.Equal(name == "HotDog" ? BodyShape.HotDog : BodyShape.Person, look.Body);
    }

    [Fact]
    public void GrandmasHairIsGrey()
    {
        var hair = CharacterLooks.Look(9).Extras.Single(e => e.Kind == AccessoryKind.HairBun).Color;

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
        Assert.False(character.GetChild(0).ActiveSelf);
        Assert.Equal(CharacterLooks.For(7), character.GetChild(0).GetComponent<Model>()!.Parts);
        Assert.NotSame(CharacterLooks.For(7), CharacterLooks.For(7));
    }
}
