using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Menus;

/// <summary>
/// Fades its scene in from black at the start and out to black before the next scene loads.
/// On Android the device's back key fades the level selection back to the screen before it.
/// </summary>
public sealed class ScreenFader : Component, ICreate, IFrameStep
{
    // The character screen is left out on purpose: its way back must remove the audio object,
    // which only its own back button does, or the main menu would start a second one.
    private const string BackKeyScene = "Level Selection";

    private const float FadeInDoneAlpha = 0.05f;
    private const float FadeOutDoneAlpha = 0.99f;

    public Image FadeImg = null!;
    public float fadeSpeed = 1.5f;
    public bool sceneStarting = true;

    /// <summary>An image of one unit by one unit, centred on the screen, grows to cover it.</summary>
    public void OnCreate() => FadeImg.Transform.LocalScale = new Vector3(Host.Platform.ScreenWidth, Host.Platform.ScreenHeight, 0f);

    public void FrameStep()
    {
        // Held, not newly pressed: every frame the key stays down starts another ending.
        if (Host.Platform.IsAndroid && Host.Input.IsKeyHeld(Key.Escape) && Host.ActiveScene.name == BackKeyScene)
        {
            EndScene(Host.ActiveScene.buildIndex - 1);
        }

        if (sceneStarting)
        {
            StartScene();
        }
    }

    public void FadeToBlack() => FadeImg.Color = Rgba.Lerp(FadeImg.Color, Rgba.Black, Factor());

    /// <summary>Starts an ending that fades to black and then loads the scene with this build index.</summary>
    public void EndScene(int SceneNumber)
    {
        sceneStarting = false;
        StartTask(EndSceneRoutine(SceneNumber));
    }

    public IEnumerator<Wait?> EndSceneRoutine(int SceneNumber)
    {
        FadeImg.Enabled = true;
        while (true)
        {
            FadeToBlack();
            if (FadeImg.Color.a >= FadeOutDoneAlpha)
            {
                Host.LoadScene(SceneNumber);
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }

    private void FadeToClear() => FadeImg.Color = Rgba.Lerp(FadeImg.Color, Rgba.Clear, Factor());

    private void StartScene()
    {
        FadeToClear();
        if (FadeImg.Color.a <= FadeInDoneAlpha)
        {
            FadeImg.Color = Rgba.Clear;
            FadeImg.Enabled = false;
            sceneStarting = false;
        }
    }

    private float Factor() => Math.Clamp(fadeSpeed * Time.DeltaTime, 0f, 1f);
}
