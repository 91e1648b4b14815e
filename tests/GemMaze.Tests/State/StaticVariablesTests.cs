/*
 * Checks the two resets of the static game state: reset clears five flags between levels, and
 * ResetToInitialValues restores every field tested here. Each test first moves the fields away
 * from their starting values, then calls one reset and reads them all back. The fields are shared
 * by the whole process, so the constructor and Dispose restore them around each test.
 */
using GemMaze.State;

namespace GemMaze.Tests.State;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel, which keeps others in
/// "GameHost" from changing these fields mid-test.
/// </summary>
[Collection("GameHost")]
public sealed class StaticVariablesTests : IDisposable
{
    public StaticVariablesTests() => StaticVariables.ResetToInitialValues();

    public void Dispose() => StaticVariables.ResetToInitialValues();

    [Fact]
    public void ResetClearsOnlyThePerLevelFlags()
    {
        SetEveryFieldAwayFromItsInitialValue();

        StaticVariables.reset();

        Assert.False(StaticVariables.startcount);
        Assert.False(StaticVariables.iscomplete);
        Assert.False(StaticVariables.Mapcamera);
        Assert.False(StaticVariables.Timeover);
        Assert.False(StaticVariables.openmap);

        // The level number, the chosen character and the win count carry over to the next level.
        Assert.Equal(12, StaticVariables.LevelCounter);
        Assert.Equal(7, StaticVariables.selectedBus);
        Assert.Equal(3, StaticVariables.counter);
        Assert.True(StaticVariables.failed);
        Assert.True(StaticVariables.checkopenads);
    }

    [Fact]
    public void ResetToInitialValuesRestoresAFreshProcessState()
    {
        SetEveryFieldAwayFromItsInitialValue();

        StaticVariables.ResetToInitialValues();

        Assert.False(StaticVariables.startcount);
        // The level number starts at 1, while the other two numbers start at 0.
        Assert.Equal(1, StaticVariables.LevelCounter);
        Assert.Equal(0, StaticVariables.selectedBus);
        Assert.False(StaticVariables.iscomplete);
        Assert.False(StaticVariables.failed);
        Assert.False(StaticVariables.Mapcamera);
        Assert.False(StaticVariables.Timeover);
        Assert.False(StaticVariables.openmap);
        Assert.Equal(0, StaticVariables.counter);
        Assert.False(StaticVariables.checkopenads);
    }

    /// <summary>
    /// Each value must differ from the initial one, or a reset that skips the field would go
    /// unnoticed. A new field belongs here and in both tests.
    /// </summary>
    private static void SetEveryFieldAwayFromItsInitialValue()
    {
        StaticVariables.startcount = true;
        StaticVariables.LevelCounter = 12;
        StaticVariables.selectedBus = 7;
        StaticVariables.iscomplete = true;
        StaticVariables.failed = true;
        StaticVariables.Mapcamera = true;
        StaticVariables.Timeover = true;
        StaticVariables.openmap = true;
        StaticVariables.counter = 3;
        StaticVariables.checkopenads = true;
    }
}
