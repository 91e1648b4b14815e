using GemMaze.Audio;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>
/// The character screen: pages through the catalogue, shows the character on show as owned or
/// for sale, buys it with gems and asks for gem videos. The display is recomputed every frame
/// from the play state and the preference store, so a purchase or a reward shows by the next frame.
/// </summary>
public sealed class VehicleSelection : Component, ICreate, IStart, IFrameStep
{
    private const int FreeIndex = 0;
    private const int LoggedPurchaseIndex = 1;
    private const int SilentPurchaseIndex = 2;

    public SceneObject leftButton = null!;
    public SceneObject rightButton = null!;
    public SceneObject? backButton;
    public SceneObject selectButton = null!;
    public SceneObject? BlackBg;
    public SceneObject buybutton = null!;
    public SceneObject insufficientcash = null!;
    public SceneObject buyingdialogue = null!;
    public SceneObject? cam;
    public SceneObject bluediamond = null!;
    public SceneObject silverdiamond = null!;
    public SceneObject orangediamond = null!;
    public SceneObject purplediamond = null!;
    public Transform? instantiatepos;
    public SceneObject[] List = [];
    public int selectedBus;
    public AudioClip? selectSound;
    public AudioClip? clickSound;
    public SceneObject Lockimage = null!;
    public SceneObject? priceimage;
    public float speed;
    public TextLabel price = null!;
    public TextLabel? watchvideotext;
    public TextLabel charactername = null!;
    public TextLabel bluediamondtext = null!;
    public TextLabel silverdiamondtext = null!;
    public TextLabel orangediamondtext = null!;
    public TextLabel purplediamondtext = null!;
    public TextLabel? TotalEarning;
    public MainScript? _mainscript;
    public AudioManager? _audio;
    public Button bluediamondplus = null!;
    public Button silverdiamondplus = null!;
    public Button orangediamondplus = null!;
    public Button purplediamondplus = null!;

    public void OnCreate()
    {
        StaticVariables.selectedBus = 0;
        RefreshBalances();
        bluediamondplus.interactable = true;
        orangediamondplus.interactable = true;
        purplediamondplus.interactable = true;
        silverdiamondplus.interactable = true;
    }

    public void OnStart()
    {
        _audio = FindComponent<AudioManager>();
        Prefs.SetInt(PrefKeys.Player(FreeIndex), 1);
        SetLocks();
    }

    public void FrameStep()
    {
        RefreshBalances();
        setLeftRightButtons(StaticVariables.selectedBus, 0, List.Length - 1);
        SetLocks();
    }

    public void Left()
    {
        Log.Info("left");
        FindComponent<AudioManager>()?.ButtonClick();
        StaticVariables.selectedBus--;
        ShowOnlyPreview(StaticVariables.selectedBus);
    }

    public void Right()
    {
        Log.Info("right");
        FindComponent<AudioManager>()?.ButtonClick();
        StaticVariables.selectedBus++;
        ShowOnlyPreview(StaticVariables.selectedBus);
    }

    public void Select()
    {
        Log.Info("select");

        // The placement object arrives with the advertising start-up; without it the screen goes on.
        AdPlacement.Find(Host)?.ShowFirebaseInterstitial();
        FindComponent<AudioManager>()?.ButtonClick();
    }

    /// <summary>Leaves toward the main menu, which brings its own audio object, so this one goes.</summary>
    public void Back()
    {
        Log.Info("Back");
        FindComponent<AudioManager>()?.ButtonClick();
        if (_audio != null)
        {
            Destroy(_audio.SceneObject);
        }
    }

    public void BuyButton()
    {
        _audio?.ButtonClick();
        UnlockFunction();
    }

    /// <summary>The funds test. It does not look at ownership: the hidden buy button keeps an owned character from sale.</summary>
    public void UnlockFunction()
    {
        var index = StaticVariables.selectedBus;
        if (index == FreeIndex)
        {
            UnlockButtonFunction();
            return;
        }

        if (CharacterCatalog.Get(index) is not { GemKind: { } kind } character)
        {
            return;
        }

        if (Prefs.GetInt(GemKinds.BalanceKey(kind)) >= character.Price)
        {
            if (index == LoggedPurchaseIndex)
            {
                Log.Info("unlockbuttonfunc");
            }

            UnlockButtonFunction();
        }
        else
        {
            insufficientcash.SetActive(true);
        }
    }

    /// <summary>The purchase itself; the lock picture follows at the next display pass.</summary>
    public void UnlockButtonFunction()
    {
        _audio?.ButtonClick();
        var index = StaticVariables.selectedBus;
        if (index == FreeIndex)
        {
            selectButton.SetActive(true);
            buybutton.SetActive(false);
            price.Enabled = false;
            Prefs.SetInt(PrefKeys.Player(FreeIndex), 1);
            return;
        }

        if (CharacterCatalog.Get(index) is not { GemKind: { } kind } character)
        {
            return;
        }

        var balanceKey = GemKinds.BalanceKey(kind);
        Prefs.SetInt(balanceKey, Prefs.GetInt(balanceKey) - character.Price);
        selectButton.SetActive(true);
        buybutton.SetActive(false);
        price.Enabled = false;
        IconOf(kind).SetActive(false);
        Prefs.SetInt(character.OwnershipKey, 1);
        if (index != SilentPurchaseIndex)
        {
            _audio?.Characterunlockedsound();
        }
    }

    public void BuyNoButton()
    {
        FindComponent<AudioManager>()?.ButtonClick();
        buyingdialogue.SetActive(false);
    }

    public void InsufficientOkButton()
    {
        _audio?.ButtonClick();
        insufficientcash.SetActive(false);
    }

    public void BlueGemPlusButton() => AskForGemVideo(GemKind.Blue);

    public void SilverGemPlusButton() => AskForGemVideo(GemKind.Silver);

    public void OrangeGemPlusButton() => AskForGemVideo(GemKind.Orange);

    public void PurpleGemPlusButton() => AskForGemVideo(GemKind.Purple);

    private void setLeftRightButtons(int number, int min, int max)
    {
        if (number != min && number != max)
        {
            rightButton.SetActive(true);
            leftButton.SetActive(true);
        }

        if (number == min)
        {
            leftButton.SetActive(false);
            rightButton.SetActive(true);
        }

        if (number == max)
        {
            rightButton.SetActive(false);
            leftButton.SetActive(true);
        }
    }

    /// <summary>The display pass. A stored value other than 0 or 1, or an index off the catalogue, keeps what was shown.</summary>
    private void SetLocks()
    {
        if (CharacterCatalog.Get(StaticVariables.selectedBus) is not { } character)
        {
            return;
        }

        switch (Prefs.GetInt(character.OwnershipKey))
        {
            case 1:
                selectButton.SetActive(true);
                buybutton.SetActive(false);
                Lockimage.SetActive(false);
                price.Enabled = false;
                ShowIcon(null);
                charactername.Text = character.DisplayName;
                break;
            case 0:
                selectButton.SetActive(false);
                buybutton.SetActive(true);
                Lockimage.SetActive(true);
                price.Enabled = true;
                price.SetNumber(character.Price);
                ShowIcon(character.GemKind);
                charactername.Text = character.DisplayName;
                break;
        }
    }

    private void RefreshBalances()
    {
        bluediamondtext.SetNumber(Prefs.GetInt(PrefKeys.BlueDiamond));
        silverdiamondtext.SetNumber(Prefs.GetInt(PrefKeys.SilverDiamond));
        orangediamondtext.SetNumber(Prefs.GetInt(PrefKeys.OrangeDiamond));
        purplediamondtext.SetNumber(Prefs.GetInt(PrefKeys.PurpleDiamond));
    }

    /// <summary>Shows the icon of one gem kind and hides the other three; none hides all four.</summary>
    private void ShowIcon(GemKind? kind)
    {
        bluediamond.SetActive(kind == GemKind.Blue);
        silverdiamond.SetActive(kind == GemKind.Silver);
        orangediamond.SetActive(kind == GemKind.Orange);
        purplediamond.SetActive(kind == GemKind.Purple);
    }

    private SceneObject IconOf(GemKind kind) => kind switch
    {
        GemKind.Blue => bluediamond,
        GemKind.Silver => silverdiamond,
        GemKind.Orange => orangediamond,
        GemKind.Purple => purplediamond,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private void ShowOnlyPreview(int index)
    {
        foreach (var preview in List)
        {
            preview.SetActive(false);
        }

        // The arrows hide at the ends, so the index stays in range; a stray press shows nothing.
        if ((uint)index < List.Length)
        {
            List[index].SetActive(true);
        }
    }

    /// <summary>The flag is written after the request returns; the reward routine pays every flagged kind.</summary>
    private void AskForGemVideo(GemKind kind)
    {
        _audio?.ButtonClick();
        AdPlacement.Find(Host)?.ShowFirebaseRewarded();
        Prefs.SetInt(GemKinds.PlusFlagKey(kind), 1);
    }
}
