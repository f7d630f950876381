using Microsoft.Xna.Framework.Input;
using Mirrorstep.Engine.Settings;

namespace Mirrorstep.Desktop.Devices;

/// <summary>
/// The keys of each bound action. No key does two actions and every action keeps at least one key,
/// so rebinding can never leave the player without a way to move, jump, pause or restart.
/// </summary>
internal sealed class KeyBindings
{
    /// <summary>The window's own keys: statistics, reloading the map, fullscreen.</summary>
    private static readonly Keys[] HostKeys = [Keys.F3, Keys.F5, Keys.F11];

    private static readonly BoundAction[] Actions = Enum.GetValues<BoundAction>();

    private readonly Keys[][] keys = new Keys[Actions.Length][];
    private readonly string[][] names = new string[Actions.Length][];

    /// <param name="keysByAction">Keys for every action; check them with <see cref="Problem"/> first.</param>
    public KeyBindings(IReadOnlyDictionary<BoundAction, Keys[]> keysByAction)
    {
        if (Problem(keysByAction) is { } problem)
            throw new ArgumentException(problem, nameof(keysByAction));
        foreach (var action in Actions)
            Set(action, keysByAction[action]);
    }

    public static IReadOnlyDictionary<BoundAction, Keys[]> Defaults { get; } = new Dictionary<BoundAction, Keys[]>
    {
        [BoundAction.Left] = [Keys.Left, Keys.A],
        [BoundAction.Right] = [Keys.Right, Keys.D],
        [BoundAction.Jump] = [Keys.Space, Keys.Up, Keys.W],
        [BoundAction.Pause] = [Keys.Escape],
        [BoundAction.Restart] = [Keys.R],
    };

    public ReadOnlySpan<Keys> this[BoundAction action] => keys[(int)action];

    public static bool CanBind(Keys key) => key != Keys.None && Enum.IsDefined(key) && Array.IndexOf(HostKeys, key) < 0;

    /// <summary>Why these keys cannot be the bindings, or null when they can.</summary>
    public static string? Problem(IReadOnlyDictionary<BoundAction, Keys[]> keysByAction)
    {
        var used = new HashSet<Keys>();
        foreach (var action in Actions)
        {
            if (!keysByAction.TryGetValue(action, out var bound) || bound.Length == 0)
                return $"{action} has no key";
            foreach (var key in bound)
            {
                if (!CanBind(key))
                    return $"{key} cannot be bound, it is one of the window's own keys";
                if (!used.Add(key))
                    return $"{key} is bound to two actions";
            }
        }

        return null;
    }

    public IReadOnlyList<string> NamesOf(BoundAction action) => names[(int)action];

    public bool AnyDown(in KeyboardState keyboard, BoundAction action)
    {
        foreach (var key in keys[(int)action])
        {
            if (keyboard.IsKeyDown(key))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Makes <paramref name="key"/> the action's only key and takes it from the action that had it; if that
    /// leaves the other action with no key, it gets the rebound action's former first key.
    /// </summary>
    public void Rebind(BoundAction action, Keys key)
    {
        if (!CanBind(key))
            throw new ArgumentOutOfRangeException(nameof(key), key, "The window's own keys cannot be bound.");
        var formerFirst = keys[(int)action][0];
        Set(action, [key]);
        foreach (var other in Actions)
        {
            var otherKeys = keys[(int)other];
            if (other == action || Array.IndexOf(otherKeys, key) < 0)
                continue;
            var left = Array.FindAll(otherKeys, bound => bound != key);
            Set(other, left.Length > 0 ? left : [formerFirst]);
        }
    }

    public IReadOnlyDictionary<BoundAction, Keys[]> ToDictionary()
    {
        var copy = new Dictionary<BoundAction, Keys[]>();
        foreach (var action in Actions)
            copy[action] = [.. keys[(int)action]];
        return copy;
    }

    private void Set(BoundAction action, Keys[] bound)
    {
        keys[(int)action] = [.. bound];
        names[(int)action] = Array.ConvertAll(bound, key => key.ToString());
    }
}
