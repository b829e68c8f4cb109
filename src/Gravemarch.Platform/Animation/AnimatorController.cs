namespace Gravemarch.Platform.Animation;

/// <summary>
/// The shared definition of a state machine: parameters, states with their clips, and transitions.
/// One controller serves every unit of a kind; each <see cref="Animator"/> keeps its own state.
/// The first state added is where an animator starts.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly List<ParameterDefinition> parameters = [];
    private readonly List<StateDefinition> states = [];
    private readonly List<TransitionDefinition> transitions = [];
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    public IReadOnlyList<StateDefinition> States => states;

    internal IReadOnlyList<ParameterDefinition> Parameters => parameters;

    internal IReadOnlyList<TransitionDefinition> Transitions => transitions;

    // Per state, the transitions that may leave it, in the order they were defined.
    private TransitionDefinition[][]? leaving;

    /// <summary>Grows with every state, parameter or transition added, so an animator knows a result it remembers may be out of date.</summary>
    internal int Version
    {
        get;
        private set
        {
            field = value;
            CountEdit();
            // A runtime plays on its own thread: the one editing the controller is the one whose animators may rest on it.
            GameRuntime.Current?.RestingAnimators.WakeOn(this);
        }
    }

    private static long edits;

    /// <summary>Grows with every edit of any controller: an animator that counts time alone checks it for a way out gained since.</summary>
    internal static long Edits => Volatile.Read(ref edits);

    /// <summary>Counts an edit of a controller or of a clip one may play.</summary>
    internal static void CountEdit() => Interlocked.Increment(ref edits);

    /// <summary>The transitions an animator in <paramref name="state"/> may take, first defined first.</summary>
    internal TransitionDefinition[] Leaving(int state)
    {
        // Shared by runtimes on several threads: each builds the same table, and any of them may stand.
        var table = Volatile.Read(ref leaving);
        if (table is null || table.Length != states.Count)
        {
            table = new TransitionDefinition[states.Count][];
            for (var s = 0; s < table.Length; s++)
                table[s] = transitions.Where(t => t.From >= 0 ? t.From == s : t.To != s).ToArray();
            Volatile.Write(ref leaving, table);
        }

        return table[state];
    }

    public AnimatorController Bool(string name, bool initial = false) => AddParameter(name, false, initial);

    public AnimatorController Trigger(string name) => AddParameter(name, true, false);

    /// <summary>A state playing <paramref name="clip"/>; <paramref name="speed"/> multiplies the animator's own speed.</summary>
    public AnimatorController State(string name, AnimationClip clip, float speed = 1f)
    {
        if (!stateIndex.TryAdd(name, states.Count)) throw new ArgumentException($"State '{name}' is defined twice.", nameof(name));
        states.Add(new StateDefinition(name, clip, speed));
        Version++;
        return this;
    }

    /// <summary>Goes from one state to another as soon as every condition holds.</summary>
    public AnimatorController Transition(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(StateOf(from), to, false, conditions);

    /// <summary>Goes from one state to another once its clip has played through and every condition holds.</summary>
    public AnimatorController TransitionAtEnd(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(StateOf(from), to, true, conditions);

    /// <summary>Goes to <paramref name="to"/> from whatever state plays, except from itself.</summary>
    public AnimatorController FromAnyState(string to, params AnimatorCondition[] conditions) =>
        AddTransition(-1, to, false, conditions);

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    internal int StateOf(string name) =>
        stateIndex.TryGetValue(name, out var index) ? index : throw new ArgumentException($"There is no state '{name}'.", nameof(name));

    /// <summary>The parameter's slot, or -1 after one warning per unknown name.</summary>
    internal int ParameterOf(string name, bool trigger)
    {
        if (parameterIndex.TryGetValue(name, out var index) && parameters[index].IsTrigger == trigger) return index;
        bool first;
        // Controllers are content shared by runtimes that may run side by side.
        lock (reportedUnknown) first = reportedUnknown.Add(name);
        if (first)
            Diagnostics.Log.Warning($"animator has no {(trigger ? "trigger" : "bool")} parameter '{name}'");
        return -1;
    }

    private AnimatorController AddParameter(string name, bool trigger, bool initial)
    {
        if (!parameterIndex.TryAdd(name, parameters.Count)) throw new ArgumentException($"Parameter '{name}' is defined twice.", nameof(name));
        parameters.Add(new ParameterDefinition(name, trigger, initial));
        Version++;
        return this;
    }

    private AnimatorController AddTransition(int from, string to, bool atEnd, AnimatorCondition[] conditions)
    {
        var target = StateOf(to);
        var resolved = new ResolvedCondition[conditions.Length];
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            if (!parameterIndex.TryGetValue(c.Parameter, out var slot) || parameters[slot].IsTrigger != c.IsTrigger)
                throw new ArgumentException($"The transition to '{to}' uses '{c.Parameter}', which is not a {(c.IsTrigger ? "trigger" : "bool")} parameter.", nameof(conditions));
            resolved[i] = new ResolvedCondition(slot, c.IsTrigger, c.Value);
        }

        transitions.Add(new TransitionDefinition(from, target, atEnd, resolved));
        leaving = null;
        Version++;
        return this;
    }
}

public sealed record StateDefinition(string Name, AnimationClip Clip, float Speed);

internal readonly record struct ParameterDefinition(string Name, bool IsTrigger, bool Initial);

internal readonly record struct ResolvedCondition(int Slot, bool IsTrigger, bool Value);

internal sealed record TransitionDefinition(int From, int To, bool AtEnd, ResolvedCondition[] Conditions);
