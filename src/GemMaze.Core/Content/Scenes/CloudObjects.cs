using GemMaze.Cloud;
using GemMaze.Host;

namespace GemMaze.Content.Scenes;

/// <summary>The scene data of the cloud components: the remote configuration manager and the review prompt.</summary>
public static class CloudObjects
{
    /// <summary>
    /// The manager starts with the key table's defaults, so a game that never reaches the service
    /// routes adverts as the default configuration does.
    /// </summary>
    public static FirebaseManager CreateRemoteConfig(GameHost host) =>
        host.CreateObject("Firebase Manager").AddComponent(new FirebaseManager
        {
            isAdmob = RemoteKeys.DefaultSwitch,
            isOrvo = RemoteKeys.DefaultSwitch,
            isBanner = RemoteKeys.DefaultSwitch,
            adsPriority = RemoteKeys.DefaultAdsPriority,
            isIAPDialogues = RemoteKeys.DefaultIAPDialogues,
        });

    public static Testing AddReviewPrompt(SceneObject adsManager) => adsManager.AddComponent(new Testing());
}
