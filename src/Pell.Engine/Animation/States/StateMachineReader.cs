/*
 * Turns the XML of a state machine into a StateMachine whose transitions and conditions refer to
 * states and parameters by index. The constructor reads the parameters and collects the state
 * elements first, because ReadTransition looks its target up in one list and ReadCondition its
 * parameter in the other. Read then takes the root's own transitions, which apply from any state,
 * and ReadState puts them before those of each state. A name or tag that cannot be resolved ends
 * the load with a fault on its element or attribute.
 */
namespace Pell.Engine;

/// <summary>Reads a &lt;StateMachine&gt; element.</summary>
sealed class StateMachineReader
{
    readonly ValueReader values;
    readonly List<AnimatorParameter> parameters;
    readonly List<Markup> states;

    StateMachineReader(Markup root, ValueReader values)
    {
        // Set before the parameters, since ReadParameter already uses it.
        this.values = values;
        parameters = [.. root.Children.Where(child => child.Tag is not ("State" or "Transition")).Select(ReadParameter)];
        // Kept as markup for now, so that a transition may lead to a state further down the file.
        // The position in this list is the state's index.
        states = [.. root.Children.Where(child => child.Tag == "State")];
    }

    public static StateMachine Read(Markup root, ValueReader values)
    {
        root.AllowOnly("name");
        var reader = new StateMachineReader(root, values);
        if (reader.states.Count == 0)
            throw root.Fault("A state machine needs a <State>");
        var fromAnyState = reader.ReadTransitions(root);
        return new StateMachine(
            reader.parameters, [.. reader.states.Select((state, i) => reader.ReadState(state, i, fromAnyState))])
        {
            Name = root["name"] ?? "",
        };
    }

    AnimatorParameter ReadParameter(Markup element)
    {
        if (!Enum.TryParse<ParameterKind>(element.Tag, out var kind))
            throw element.Fault($"A state machine holds Trigger, Bool, Int, Float, State and Transition, not <{element.Tag}>");
        element.AllowOnly("name", "default");
        // Every kind is stored as a float: a Bool whose default is true starts at 1, one without a
        // default at 0.
        var value = kind == ParameterKind.Bool
            ? Convert.ToSingle(values.Read(element, "default", false))
            : values.Read(element, "default", 0f);
        return new AnimatorParameter(element.Required("name").Value, kind, value);
    }

    AnimatorState ReadState(Markup state, int index, Transition[] fromAnyState)
    {
        // The element doubles as the description of a clip, so ClipReader gets it without the
        // state's own attributes and behaviours.
        var own =
            state.Without("clip", "speed") with { Children = [.. state.Children.Where(child => child.Tag is "Track" or "Event")] };
        // A length alone is enough, which gives a clip without tracks or events.
        var hasOwnClip = own.Children.Count > 0 || state["length"] is not null;
        if (!hasOwnClip)
            state.AllowOnly("name", "clip", "speed");
        else if (state.Attribute("clip") is { } both)
            throw both.Fault("A state has either a clip or tracks of its own");

        // From any state, only a trigger may restart the current one: a condition that stays true would do so in every step.
        var shared = fromAnyState.Where(
            t => t.Target != index || t.Conditions.Any(c => parameters[c.Parameter].Kind == ParameterKind.Trigger));
        return new AnimatorState(
            state.Required("name").Value,
            hasOwnClip ? ClipReader.Read(own, values) : values.Read<AnimationClip?>(state, "clip", null),
            values.Read(state, "speed", 1f),
            [.. shared, .. ReadTransitions(state)],
            [.. state.Children.Where(child => child.Tag is not ("Track" or "Event" or "Transition")).Select(ReadBehaviour)]);
    }

    Func<StateBehaviour> ReadBehaviour(Markup element)
    {
        var type = ComponentTypes.Find(typeof(StateBehaviour), element.Tag)
            ?? throw element.Fault($"There is no state behaviour '{element.Tag}'");

        // Reading it once now finds its faults when the file is loaded.
        values.ReadRecord(type, element, null);
        // Each call reads the element again instead of handing out the result of the check above.
        return () => (StateBehaviour)values.ReadRecord(type, element, null);
    }

    Transition[] ReadTransitions(Markup parent) =>
        [.. parent.Children.Where(child => child.Tag == "Transition").Select(ReadTransition)];

    /// <summary>
    /// With neither "when" nor "after", "atEnd" defaults to true; giving either one turns that
    /// default to false.
    /// </summary>
    Transition ReadTransition(Markup element)
    {
        element.AllowOnly("to", "when", "atEnd", "after", "fade");
        var (to, when) = (element.Required("to"), element.Attribute("when"));
        // Among states of the same name the first is the target.
        var target = states.FindIndex(state => state["name"] == to.Value);
        return new Transition(
            target >= 0 ? target : throw to.Fault($"There is no state '{to.Value}'"),
            when is null ? [] : [.. when.Value.Split(',').Select(text => ReadCondition(text.Replace(" ", ""), when))],
            values.Read(element, "atEnd", when is null && element["after"] is null),
            values.Read(element, "after", 0f),
            values.Read(element, "fade", 0f));
    }

    /// <summary>Reads "Name", "!Name", "Name=2" or "Name!=2".</summary>
    Condition ReadCondition(string text, MarkupAttribute place)
    {
        // A name without a number is compared with 0. "Speed!=2" splits into "Speed!" and "2" and
        // gives (Speed, 2, false); "!Open" gives (Open, 0, true), and "Open" gives (Open, 0,
        // false), which means not 0.
        var (name, value, isEqual) = text.Split('=') is [var left, var right]
            ? (left.TrimEnd('!'), values.Read<float>(place with { Value = right }), !left.EndsWith('!'))
            : (text.TrimStart('!'), 0f, text.StartsWith('!'));
        var index = parameters.FindIndex(parameter => parameter.Name == name);
        return index >= 0
            ? new Condition(index, value, isEqual)
            : throw place.Fault(
                $"There is no parameter '{name}'{Spelling.Hint(name, parameters.Select(parameter => parameter.Name))}");
    }

    sealed class Loader : AssetLoader<StateMachine>
    {
        public override IReadOnlyList<string> Extensions => [".states.xml"];

        public override StateMachine Load(AssetFile file) =>
            Read(Markup.Read(file.Store, file.FileName, "StateMachine"), ValueReader.For(file));
    }
}
