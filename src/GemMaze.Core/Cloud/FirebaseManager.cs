using System.Globalization;
using GemMaze.Ads;
using GemMaze.Host;
using GemMaze.Services;
using GemMaze.Services.Cloud;

namespace GemMaze.Cloud;

/// <summary>
/// The persistent remote configuration manager: once the device is reachable it runs the cloud
/// readiness check, hands the key defaults to the service and fetches the remote values into
/// its public fields. The readiness and fetch continuations may run on a worker thread; they
/// write the flags and fields with plain stores, which the frame thread polls.
/// </summary>
public sealed class FirebaseManager : Component, IStart, IFrameStep
{
    public static FirebaseManager? Instance;
    /// <summary>
    /// Turns true once the fetch has been started, not finished, so it can be true while
    /// isVariablesFetched is still false.
    /// </summary>
    public static bool isInitialized;
    public static bool isVariablesFetched;

    // One predicate for every manager's wait.
    private static readonly Func<bool> NetConnected = () => GoogleAdMobController.isNetConnected;

    public bool isMenuAds;
    public bool isAdmob;
    public bool isOrvo;
    public bool isBanner;
    /// <summary>
    /// Stays 0 until a fetch succeeds, because the default of 1 goes to the service and not to this
    /// field. ShowAds acts on 1 and 2 only, so at 0 its interstitial and rewarded requests show
    /// nothing.
    /// </summary>
    public short adsPriority;
    public short isIAPDialogues;
#pragma warning disable CS0414 // Cleared while offline; nothing reads it.
    private bool isStartInitializeFirebase;
#pragma warning restore CS0414

    public void OnStart()
    {
        if (Instance == null)
        {
            Instance = this;
            DontDestroyOnLoad(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }

        isInitialized = false;
        isVariablesFetched = false;
        StartTask(InitFirebase());
    }

    /// <summary>
    /// Clears the flags on each step without a connection, so a true written by a late continuation
    /// is undone at the next step.
    /// </summary>
    public void FrameStep()
    {
        if (!Host.Platform.Network.IsReachable)
        {
            isStartInitializeFirebase = false;
            isInitialized = false;
            isVariablesFetched = false;
        }
    }

    public CloudTask<bool> FetchRemoteConfigDataAsync()
    {
        Log.Info("Fetching Remote-Config Data...");
        var fetchTask = Cloud.FetchAsync(TimeSpan.Zero);
        return fetchTask.ContinueWith(CheckStatusOfFetching);
    }

    /// <summary>Copies the five remote values in key-table order, as a successful fetch does.</summary>
    public void CopyValues(Func<string, ConfigValue> read)
    {
        // The 16-bit fields keep the low bits: 65538 reads 2, 65535 reads -1.
        adsPriority = unchecked((short)read(RemoteKeys.AdsPriority).LongValue);
        isIAPDialogues = unchecked((short)read(RemoteKeys.IAPDialogues).LongValue);
        isAdmob = read(RemoteKeys.AdmobAds).BooleanValue;
        isOrvo = read(RemoteKeys.OrvoAds).BooleanValue;
        isBanner = read(RemoteKeys.BannerAds).BooleanValue;
    }

    public void LogCustomEvent(string eventName)
    {
        Log.Info(eventName);
        Host.Services.Cloud?.LogEvent(eventName);
    }

    /// <summary>
    /// Statics outlive the component, so without this a new manager would find the old Instance
    /// still set and destroy its own object.
    /// </summary>
    internal static void ResetClassWide()
    {
        Instance = null;
        isInitialized = false;
        isVariablesFetched = false;
    }

    /// <summary>
    /// Assumes a client that may be absent: FireBaseInitilization checks for null before its path
    /// gets here, and any other caller of FetchRemoteConfigDataAsync needs a client too.
    /// </summary>
    private ICloudServices Cloud => Host.Services.Cloud!;

    private IEnumerator<Wait?> InitFirebase()
    {
        yield return Wait.Until(NetConnected);
        FireBaseInitilization();
    }

    private void FireBaseInitilization()
    {
        if (Host.Services.Cloud is not { } cloud)
        {
            // A host without the cloud client is a check that cannot succeed.
            ReportUnresolved(DependencyStatus.UnavailableMissing);
            return;
        }

        cloud.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.Result;
            if (status != DependencyStatus.Available)
            {
                ReportUnresolved(status);
                return;
            }

            _ = cloud.DefaultInstance;
            cloud.SetDefaultsAsync(RemoteKeys.Defaults());
            Log.Info("Remote-Config Ready!");
            FetchRemoteConfigDataAsync();
            Log.Info("Firebase Successfully Initialized...");
            isInitialized = true;
        });
    }

    private void ReportUnresolved(DependencyStatus status)
    {
        Log.Error($"Could not resolve all Firebase dependencies: {status}");
        isInitialized = false;
    }

    private void CheckStatusOfFetching(CloudTask<ConfigInfo> fetchTask)
    {
        var cloud = Cloud;
        var info = cloud.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                cloud.ActivateAsync();
                CopyValues(cloud.GetValue);
                Log.Info("Fetched Successfully...");
                isVariablesFetched = true;
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch Call Still Pending...");
                isMenuAds = true;
                isVariablesFetched = false;
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Info("Fetch Throttled Until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        Log.Info("Fetch Failed For Unknown Reason...");
                        break;
                }

                isMenuAds = true;
                isVariablesFetched = false;
                break;
        }
    }
}
