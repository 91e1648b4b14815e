namespace GemMaze.Cloud;

/// <summary>The remote configuration keys and the values they read until the service says otherwise.</summary>
public static class RemoteKeys
{
    public const string AdsPriority = "Ads_Priority";
    public const string IAPDialogues = "IAP_Dialogues";
    public const string AdmobAds = "Admob_Ads";
    public const string OrvoAds = "Orvo_Ads";
    public const string BannerAds = "Banner_Ads";

    public const int DefaultAdsPriority = 1;
    public const int DefaultIAPDialogues = 1;
    public const bool DefaultSwitch = true;

    /// <summary>The defaults handed to the service: integers as 32-bit values, switches as booleans, in table order.</summary>
    public static Dictionary<string, object> Defaults() => new()
    {
        [AdsPriority] = DefaultAdsPriority,
        [IAPDialogues] = DefaultIAPDialogues,
        [AdmobAds] = DefaultSwitch,
        [OrvoAds] = DefaultSwitch,
        [BannerAds] = DefaultSwitch,
    };
}
