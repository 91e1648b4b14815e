namespace GemMaze.Services.Ads;

/// <summary>
/// The client of ad network B: adverts are loaded and shown by unit id. Every report goes to the
/// listener named in the call that started the operation, and only after that call has returned.
/// </summary>
public interface IAdNetworkB
{
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IInitializationListener listener);

    void Load(string unitId, ILoadListener listener);

    void Show(string unitId, IShowListener listener);
}
