namespace GemMaze.Services.Ads;

/// <summary>How a script wants the next shown advert to end.</summary>
internal enum ScriptedOutcome
{
    /// <summary>Runs to its end at once (a rewarded video pays out).</summary>
    Complete,

    Skip,

    /// <summary>The show fails before anything appears.</summary>
    Fail,
}
