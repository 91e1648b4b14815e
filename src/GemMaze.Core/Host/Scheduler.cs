/*
 * Queues component operations by name and runs them once scaled time reaches their due time.
 * Invoke turns the name into a delegate through a shared cache and stores an absolute due time in
 * microseconds. RunDue moves finished entries from the pending list to a second list before
 * running them, so an operation can schedule more calls safely during the pass.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace GemMaze.Host;

/// <summary>Delayed calls of a component's operation by name, due in scaled time.</summary>
public sealed class Scheduler
{
    /// <summary>
    /// Shared by all schedulers, so reflection looks up a type and name once rather than on each
    /// Invoke.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>> Operations = new();

    private readonly GameTime time;
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> due = new();

    internal Scheduler(GameTime time) => this.time = time;

    public int PendingCount => calls.Count;

    public void Invoke(Component component, string operation, float seconds)
    {
        // An unknown operation throws here, before anything is queued, not when the call falls
        // due.
        var action = Operations.GetOrAdd((component.GetType(), operation), static key => Bind(key.Item1, key.Item2));
        calls.Add(new DelayedCall(component, operation, action, time.ScaledMicros + GameTime.ToMicros(seconds)));
    }

    public bool IsInvoking(Component component, string operation) =>
        calls.Exists(c => c.Component == component && c.Operation == operation);

    /// <summary>Runs every call whose time has come, in the order they were scheduled.</summary>
    internal void RunDue()
    {
        var now = time.ScaledMicros;
        due.Clear();
        for (var i = 0; i < calls.Count; i++)
        {
            // Calls of removed components are collected too, so they leave the pending list
            // without waiting for their time.
            if (calls[i].DueMicros <= now || calls[i].Component.IsRemoved)
            {
                due.Add(calls[i]);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        // Compact by hand: a lambda capturing the time would allocate on every frame.
        var kept = 0;
        // With due times 5, 20 and 10 and now at 10, the 20 moves to slot 0, kept becomes 1 and
        // the last two slots are cut.
        for (var i = 0; i < calls.Count; i++)
        {
            if (calls[i].DueMicros > now && !calls[i].Component.IsRemoved)
            {
                calls[kept++] = calls[i];
            }
        }

        calls.RemoveRange(kept, calls.Count - kept);
        foreach (var call in due)
        {
            // A call whose object is on its way out is dropped, never run.
            if (!call.Component.IsRemoved)
            {
                call.Action(call.Component);
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's assemblies are kept whole in a native build (TrimmerRootAssembly), so every component keeps its methods and fields.")]
    private static Action<Component> Bind(Type type, string operation)
    {
        // Finds only methods without parameters; a private method declared on a base class is not
        // found.
        var method = type.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{type.Name} has no operation {operation}()");
        return component => method.Invoke(component, null);
    }

    private readonly record struct DelayedCall(Component Component, string Operation, Action<Component> Action, long DueMicros);
}
