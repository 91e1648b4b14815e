/*
 * Plays the shipped main menu as a player would and checks the objects, stored preference, opened
 * links and click count that follow. Open boots the scene and runs one frame. The tests then
 * accept the privacy notice before touching anything else, because the menu's buttons do not take
 * presses while that dialogue is up. Each press goes through MenuFixture.Press, which asserts that
 * the button can be pressed and runs the frame in which the press lands, so results can be read
 * straight after it.
 */
using System.Numerics;
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Tests.Menus;

[Collection("GameHost")]
public sealed class MainMenuTests
{
    /// <summary>
    /// OpenGame returns before the scene's first frame, so one frame is run here and the tests
    /// start from a menu that has had it.
    /// </summary>
    private static MenuFixture Open()
    {
        var menu = MenuFixture.OpenGame(SceneNames.MainMenu);
        menu.Driver.Frames(1);
        return menu;
    }

    [Fact]
    public void The_privacy_notice_blocks_the_menu_until_accepted_and_shows_again_at_the_next_visit()
    {
        var menu = Open();
        Assert.True(menu.Object("Privacy Dialogue").ActiveSelf);
        Assert.False(menu.Host.Ui.CanPress(menu.Button("Play Button")));

        menu.Press("Privacy Accept Button");

        Assert.Equal(1, menu.Prefs.GetInt(PrefKeys.SHowFirstTime));
        Assert.False(menu.Object("Privacy Dialogue").ActiveSelf);
        Assert.Equal(0, menu.Clicks);

        // The preference is already 1 here, yet the dialogue must come back: accepting holds for
        // one visit to the menu only.
        menu.Host.LoadScene(SceneNames.MainMenu);
        menu.Driver.Frames(1);
        Assert.True(menu.Object("Privacy Dialogue").ActiveSelf);
    }

    [Fact]
    public void Settings_scale_in_and_out_over_half_a_second_and_the_sound_switch_toggles_the_menu_listener()
    {
        var menu = Open();
        menu.Press("Privacy Accept Button");
        var dialog = menu.Object("Settings Dialogue");
        var listener = menu.Component<MainMenu>().camera.GetComponent<AudioListener>()!;
        Assert.False(menu.Host.Ui.CanPress(menu.Button("Music On Button")));

        menu.Press("Settings Button");
        // Press has already run the frame in which the dialogue starts to open. The 29 frames here
        // and the one below make 30, which is half a second at 60 frames a second, and only the
        // last reaches full scale.
        menu.Driver.Frames(29);
        Assert.NotEqual(new Vector3(0.6f, 0.6f, 1f), dialog.Transform.LocalScale);
        menu.Driver.Frames(1);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), dialog.Transform.LocalScale);

        menu.Press("Music On Button");
        Assert.False(listener.Enabled);
        Assert.False(menu.Object("Music On Button").ActiveSelf);
        Assert.True(menu.Object("Music Off Button").ActiveSelf);

        menu.Press("Music Off Button");
        Assert.True(listener.Enabled);
        Assert.True(menu.Object("Music On Button").ActiveSelf);
        Assert.False(menu.Object("Music Off Button").ActiveSelf);

        menu.Host.Input.SetKey(Key.Escape, true);
        menu.Driver.Frames(30);
        Assert.Equal(Vector3.Zero, dialog.Transform.LocalScale);
        Assert.Equal(0, menu.Clicks);
    }

    /// <summary>
    /// Attribute arguments must be constants, so a row carries the name of a link and the switch
    /// below turns it into the address.
    /// </summary>
    [Theory]
    [InlineData("Rate Button", nameof(ReleaseLinks.GameStorePage), 1)]
    [InlineData("More Apps Button", nameof(ReleaseLinks.DeveloperPage), 1)]
    [InlineData("Privacy Policy Button", nameof(ReleaseLinks.PrivacyPolicy), 0)]
    [InlineData("Other Game One", nameof(ReleaseLinks.OtherGameOne), 1)]
    [InlineData("Other Game Two", nameof(ReleaseLinks.OtherGameTwo), 1)]
    public void Each_link_button_opens_its_release_link_and_all_but_privacy_click(string button, string role, int clicks)
    {
        var menu = Open();
        menu.Press("Privacy Accept Button");

        menu.Press(button);

        // The last arm takes any name not listed, so a new row needs its own arm or it is compared
        // with OtherGameTwo.
        var url = role switch
        {
            nameof(ReleaseLinks.GameStorePage) => ReleaseLinks.GameStorePage,
            nameof(ReleaseLinks.DeveloperPage) => ReleaseLinks.DeveloperPage,
            nameof(ReleaseLinks.PrivacyPolicy) => ReleaseLinks.PrivacyPolicy,
            nameof(ReleaseLinks.OtherGameOne) => ReleaseLinks.OtherGameOne,
            _ => ReleaseLinks.OtherGameTwo,
        };
        Assert.Equal([url], menu.Links.Opened);
        Assert.Equal(clicks, menu.Clicks);
    }

    [Fact]
    public void Play_clicks_through_the_menus_own_audio_object_and_heads_for_the_character_screen()
    {
        var menu = Open();
        menu.Press("Privacy Accept Button");
        // Taken before the press, so the check at the end shows that the click came with no second
        // audio manager taking the menu's place.
        var audio = menu.Component<MainMenu>()._audiomanager!;

        menu.Press("Play Button");

        Assert.Equal(1, menu.Clicks);
        Assert.Equal("Character Selection", menu.Host.Loader.Target);
        Assert.Same(audio, menu.Host.FindComponent<GemMaze.Audio.AudioManager>());
    }
}
