using System.Globalization;
using GemMaze.Cloud;
using GemMaze.Host;
using GemMaze.Services;
using GemMaze.Services.Cloud;

namespace GemMaze.Content.Scenes;

/// <summary>The scene data of the cloud components: the remote configuration manager and the review prompt.</summary>
public static class CloudObjects
{
    /// <summary>
    /// The manager starts with the values of the last successful fetch when the cloud client kept some
    /// (a key they lack reads its default, as in a fetch), otherwise with the key table's defaults, so a
    /// game that cannot reach the service routes adverts as it last did, or as the default configuration does.
    /// </summary>
    public static FirebaseManager CreateRemoteConfig(GameHost host)
    {
        var manager = new FirebaseManager
        {
            isAdmob = RemoteKeys.DefaultSwitch,
            isOrvo = RemoteKeys.DefaultSwitch,
            isBanner = RemoteKeys.DefaultSwitch,
            adsPriority = RemoteKeys.DefaultAdsPriority,
            isIAPDialogues = RemoteKeys.DefaultIAPDialogues,
        };
        if (host.Services.Cloud?.LastGoodValues is { } last)
        {
            var defaults = RemoteKeys.Defaults();
            manager.CopyValues(key => new ConfigValue(last.TryGetValue(key, out var text) ? text : Convert.ToString(defaults[key], CultureInfo.InvariantCulture)));
        }

        return host.CreateObject("Firebase Manager").AddComponent(manager);
    }

    public static Testing AddReviewPrompt(SceneObject adsManager) => adsManager.AddComponent(new Testing());
}
