/*
 * Sets how fast the player's character moves and animates, by whether the button is pressed.
 * OnStart looks up the character once and gives it the walking pace; the press and release
 * handlers then swap the button's sprite, pass the matching pair of multipliers to SetPace and
 * record the state in isrunning.
 */
using GemMaze.Host;
using GemMaze.Host.Physics;
using GemMaze.Host.Ui;

namespace GemMaze.Gameplay;

/// <summary>The run button: the player runs while it is held and walks otherwise.</summary>
public sealed class PointerButtons : Component, IStart
{
    // Walking is a little faster than the controller's base pace.
    private const float WalkMove = 1.2f;
    private const float WalkAnim = 1.0f;
    private const float RunMove = 1.4f;
    private const float RunAnim = 1.2f;

    public Image _sourceimage = null!;
    public string? _targetsprite;
    public string? _originalsprite;
    public ThirdPersonCharacter? _thirdpersoncharacter;
    public bool isrunning;

    public void OnStart()
    {
        _thirdpersoncharacter = FindComponent<ThirdPersonCharacter>();
        SetPace(WalkMove, WalkAnim);
        isrunning = false;
    }

    public void OnpointerDown()
    {
        _sourceimage.Sprite = _targetsprite;
        SetPace(RunMove, RunAnim);
        isrunning = true;
    }

    public void OnPointerUp()
    {
        _sourceimage.Sprite = _originalsprite;
        SetPace(WalkMove, WalkAnim);
        isrunning = false;
    }

    private void SetPace(float move, float anim)
    {
        // Null before OnStart has run or when it found no shown character; the sprite and
        // isrunning still change then.
        if (_thirdpersoncharacter != null)
        {
            _thirdpersoncharacter.MoveSpeedMultiplier = move;
            _thirdpersoncharacter.AnimSpeedMultiplier = anim;
        }
    }
}
