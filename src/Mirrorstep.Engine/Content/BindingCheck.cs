/*
 * Walks the planned components of each object and sends buttons and toggles to CheckBindings,
 * animators to CheckEvents. Both read the plan's values, find the receiving object by its index in
 * the same object list, and ask by reflection whether its component types can answer. A broken
 * binding is added to the shared problems rather than thrown, so one pass reports them together,
 * each located at the object that holds the binding and not at the receiver.
 */
using System.Reflection;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Content.Plans;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// Checks, once a map's references are resolved, that every button's and toggle's bindings and every
/// animator's events lead to an operation that is there: a broken binding is found at load, not when
/// a player presses the button.
/// </summary>
internal static class BindingCheck
{
    public static void Check(IReadOnlyList<ObjectPlan> objects, ContentProblems problems)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            foreach (var component in objects[i].Components)
            {
                if (component.Schema.Type == typeof(UiButton))
                    CheckBindings(objects, objects[i], component, takesFlag: false, problems);
                else if (component.Schema.Type == typeof(UiToggle))
                    CheckBindings(objects, objects[i], component, takesFlag: true, problems);
                else if (component.Schema.Type == typeof(Animator))
                    CheckEvents(objects, objects[i], component, problems);
            }
        }
    }

    private static void CheckBindings(IReadOnlyList<ObjectPlan> objects, ObjectPlan owner, ComponentPlan component, bool takesFlag, ContentProblems problems)
    {
        // The two halves of an entry come as separate values that share an index, so they are
        // gathered here before being compared. An operation that is not a string constant is left
        // out and counts as unset.
        var targets = new SortedDictionary<int, ValuePlan>();
        var operations = new SortedDictionary<int, string>();
        foreach (var value in component.Values)
        {
            if (value.Member.Name == "Target")
                targets[value.Index] = value.Value;
            else if (value.Member.Name == "Operation" && value.Value is ConstantValue { Value: string operation })
                operations[value.Index] = operation;
        }

        var name = component.Schema.Name;
        // The union also visits entries with only one half: targets 0 and 1 with operations 1 and
        // 2 give 0, 1, 2, where 0 lacks its operation and 2 its target.
        foreach (var index in targets.Keys.Union(operations.Keys).Order())
        {
            // A target explicitly set to null counts as not set.
            var hasTarget = targets.TryGetValue(index, out var target) && target is not ConstantValue { Value: null };
            var hasOperation = operations.TryGetValue(index, out var operation);
            if (!hasTarget || !hasOperation)
            {
                // A copy of a prefab may set one half of an entry whose other half the prefab holds.
                if (!component.OnPrefab)
                {
                    problems.Add(owner.Location.Error(
                        $"{name}.{(hasTarget ? "Operation" : "Target")}[{index}]",
                        hasTarget ? "is not set: the entry names no operation" : $"is not set: {operation} is called on no object"));
                }

                continue;
            }

            // Only an object reference carries an index into the object list, so other kinds of
            // target are passed over.
            if (target is not ObjectReference reference)
                continue;
            // A toggle's operation must take one bool, a button's nothing; one matching component
            // type on the receiver is enough.
            Type[] parameters = takesFlag ? [typeof(bool)] : Type.EmptyTypes;
            var receiver = objects[reference.Target];
            if (!receiver.ComponentTypes().Any(type => HasPublicOperation(type, operation!, parameters)))
            {
                problems.Add(owner.Location.Error($"{name}.Operation[{index}]",
                    $"no behaviour on {receiver.Location.Subject} has a public operation {operation}({(takesFlag ? "bool" : "")})"));
            }
        }
    }

    private static void CheckEvents(IReadOnlyList<ObjectPlan> objects, ObjectPlan owner, ComponentPlan component, ContentProblems problems)
    {
        // Events go to the animator's own object unless EventReceiver names another. Both values
        // are collected before any check, so their order does not matter.
        AnimatorController? controller = null;
        var receiver = owner;
        foreach (var value in component.Values)
        {
            if (value.Member.Name == "Controller" && value.Value is ConstantValue { Value: AnimatorController found })
                controller = found;
            else if (value.Member.Name == "EventReceiver" && value.Value is ObjectReference reference)
                receiver = objects[reference.Target];
        }

        // Distinct makes an operation used by several clips count once per animator. Without a
        // controller or events there is nothing to check.
        var events = controller?.Clips.SelectMany(clip => clip.Events).Select(animationEvent => animationEvent.Operation).Distinct().ToList();
        if (events is null || events.Count == 0)
            return;

        // The animator calls its events on the first behaviour of the receiver that is not an animator.
        var behaviour = receiver.ComponentTypes().FirstOrDefault(type => typeof(Behaviour).IsAssignableFrom(type) && type != typeof(Animator));
        foreach (var operation in events)
        {
            // Only the one behaviour chosen above is asked; a later one on the receiver that has
            // the operation does not help.
            if (behaviour is null || OperationLookup.Find(behaviour, operation) is null)
            {
                problems.Add(owner.Location.Error("Animator.Controller",
                    $"an event calls {operation}(), which {(behaviour is null ? $"{receiver.Location.Subject} has no behaviour to answer" : $"{behaviour.Name} on {receiver.Location.Subject} does not have")}"));
            }
        }
    }

    /// <summary>
    /// Inherited public methods count, but static ones do not, nor does a method that returns a
    /// value.
    /// </summary>
    private static bool HasPublicOperation(Type type, string operation, Type[] parameters) =>
        typeof(Behaviour).IsAssignableFrom(type)
        && type.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, parameters) is { ReturnType: var returns }
        && returns == typeof(void);
}
