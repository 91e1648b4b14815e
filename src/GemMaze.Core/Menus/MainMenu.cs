/*
 * Handles the main menu's button presses, with no start-up or per-frame work of its own. The
 * settings dialogue opens and closes by scale alone, while the privacy notice is deactivated.
 * Sound state lives in the camera's listener, and two buttons swap to mirror it. Outside links go
 * through one helper to the platform.
 */
using System.Numerics;
using GemMaze.Audio;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>
/// The main menu's buttons: privacy notice, settings dialog, sound switch, play and the outside
/// links. The sound switch works on the menu camera's listener and is never stored.
/// </summary>
public sealed class MainMenu : Component
{
    private const float DialogSeconds = 0.5f;
    private static readonly Vector3 OpenDialogScale = new(0.6f, 0.6f, 1f);

    public Image? Fadingbg;
    public string? PlayNextScene;
    public SceneObject MusicOnButton = null!;
    public SceneObject MusicOffButton = null!;
    public SceneObject SettingDialogue = null!;
    public SceneObject camera = null!;
    public SceneObject? quitdialogue;
    public SceneObject PrivacyDiag = null!;
    public AudioManager? _audiomanager;
    public ScreenFader? _screenfader;

    /// <summary>
    /// Plays the click only, and nothing while the field is null; no scene load starts here.
    /// </summary>
    public void PlayButton() => _audiomanager?.ButtonClick();

    public void PrivacyYes()
    {
        // Stores the acceptance as 1; this class only writes the key and does not read it.
        Prefs.SetInt(PrefKeys.SHowFirstTime, 1);
        PrivacyDiag.SetActive(false);
    }

    public void SettingsButton() => ScaleTween.ScaleTo(SettingDialogue, OpenDialogScale, DialogSeconds);

    /// <summary>
    /// Zero scale is the closed state; the object is not deactivated here, so SettingsButton only
    /// has to scale it up again.
    /// </summary>
    public void CloseSettingsButton() => ScaleTween.ScaleTo(SettingDialogue, Vector3.Zero, DialogSeconds);

    /// <summary>
    /// Named for the button it hides, not the result: it disables the listener and shows
    /// MusicOffButton, whose counterpart MusicOff enables sound again.
    /// </summary>
    public void MusicOn()
    {
        MusicOffButton.SetActive(true);
        MusicOnButton.SetActive(false);
        camera.GetComponent<AudioListener>()?.Enabled = false;
    }

    public void MusicOff()
    {
        camera.GetComponent<AudioListener>()?.Enabled = true;
        MusicOffButton.SetActive(false);
        MusicOnButton.SetActive(true);
    }

    public void MoreAppsButton()
    {
        // Looked up at each press instead of using the field; without an audio manager the click
        // is skipped and the link still opens.
        FindComponent<AudioManager>()?.ButtonClick();
        OpenLink(ReleaseLinks.DeveloperPage);
    }

    public void Privacy() => OpenLink(ReleaseLinks.PrivacyPolicy);

    public void RateUsButton()
    {
        FindComponent<AudioManager>()?.ButtonClick();
        OpenLink(ReleaseLinks.GameStorePage);
    }

    public void Othergameone()
    {
        FindComponent<AudioManager>()?.ButtonClick();
        OpenLink(ReleaseLinks.OtherGameOne);
    }

    public void Othergametwo()
    {
        FindComponent<AudioManager>()?.ButtonClick();
        OpenLink(ReleaseLinks.OtherGameTwo);
    }

    // A link missing from the release settings is empty; only web links reach the opener.
    private void OpenLink(string url) => ReleaseLinks.Open(Host.Platform, url);
}
