using Microsoft.Xna.Framework.Input;
using Mirrorstep.Engine.Settings;

namespace Mirrorstep.Desktop.Devices;

/// <summary>
/// The keys of each bound action, in <see cref="KeySlot.PerAction"/> slots each; an empty slot holds
/// <see cref="Keys.None"/>. No key does two actions and every action keeps at least one key, so rebinding
/// can never leave the player without a way to move, jump, pause or restart.
/// </summary>
internal sealed class KeyBindings
{
    /// <summary>The window's own keys: statistics, reloading the map, fullscreen.</summary>
    private static readonly Keys[] HostKeys = [Keys.F3, Keys.F5, Keys.F11];

    private static readonly BoundAction[] Actions = Enum.GetValues<BoundAction>();

    private readonly Keys[][] slots = new Keys[Actions.Length][];

    // The filled slots of each action, so a frame's key test reads no empty slot and makes no garbage;
    // and the slots' names, so an options page shows them each frame without making new strings.
    private readonly Keys[][] bound = new Keys[Actions.Length][];
    private readonly string[][] names = new string[Actions.Length][];

    /// <param name="keysByAction">One or two keys for every action; check them with <see cref="Problem"/> first.</param>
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
        [BoundAction.Jump] = [Keys.Space, Keys.Up],
        [BoundAction.Pause] = [Keys.Escape],
        [BoundAction.Restart] = [Keys.R],
    };

    /// <summary>The keys that do the action, without its empty slots.</summary>
    public ReadOnlySpan<Keys> this[BoundAction action] => bound[(int)action];

    public Keys this[KeySlot slot] => slots[(int)slot.Action][slot.Slot];

    /// <summary>The key in the slot as a player reads it; empty for an empty slot.</summary>
    public string NameOf(KeySlot slot) => names[(int)slot.Action][slot.Slot];

    public static bool CanBind(Keys key) => key != Keys.None && Enum.IsDefined(key) && Array.IndexOf(HostKeys, key) < 0;

    /// <summary>Why these keys cannot be the bindings, or null when they can.</summary>
    public static string? Problem(IReadOnlyDictionary<BoundAction, Keys[]> keysByAction)
    {
        var used = new HashSet<Keys>();
        foreach (var action in Actions)
        {
            if (!keysByAction.TryGetValue(action, out var keys) || !Array.Exists(keys, key => key != Keys.None))
                return $"{action} has no key";
            if (keys.Length > KeySlot.PerAction)
                return $"{action} has more than {KeySlot.PerAction} keys";
            foreach (var key in keys)
            {
                if (key == Keys.None)
                    continue;
                if (!CanBind(key))
                    return $"{key} cannot be bound, it is one of the window's own keys";
                if (!used.Add(key))
                    return $"{key} is bound to two actions";
            }
        }

        return null;
    }

    public bool AnyDown(in KeyboardState keyboard, BoundAction action)
    {
        foreach (var key in bound[(int)action])
        {
            if (keyboard.IsKeyDown(key))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in the slot. A key that another slot held changes places with the one this
    /// slot had, so nothing is lost; an action whose only key it was keeps it and the rebind is refused.
    /// </summary>
    /// <returns>What happened beyond the slot itself, for the player to read, or null.</returns>
    public string? Rebind(KeySlot slot, Keys key)
    {
        if (!CanBind(key))
            throw new ArgumentOutOfRangeException(nameof(key), key, "The window's own keys cannot be bound.");
        var replaced = this[slot];
        if (replaced == key)
            return null;
        var holder = SlotHolding(key);
        if (holder is { } other && other.Action != slot.Action && replaced == Keys.None && bound[(int)other.Action].Length == 1)
            return $"{KeyNames.Of(key)} is {other.Action}'s only key.";

        Put(slot, key);
        if (holder is not { } from)
            return null;
        Put(from, replaced);
        if (from.Action == slot.Action)
            return null;
        return replaced == Keys.None
            ? $"{KeyNames.Of(key)} taken from {from.Action}."
            : $"{KeyNames.Of(key)} taken from {from.Action}, which has {KeyNames.Of(replaced)} now.";
    }

    public void Reset()
    {
        foreach (var action in Actions)
            Set(action, Defaults[action]);
    }

    public IReadOnlyDictionary<BoundAction, Keys[]> ToDictionary()
    {
        var copy = new Dictionary<BoundAction, Keys[]>();
        foreach (var action in Actions)
            copy[action] = [.. slots[(int)action]];
        return copy;
    }

    private KeySlot? SlotHolding(Keys key)
    {
        foreach (var action in Actions)
        {
            var index = Array.IndexOf(slots[(int)action], key);
            if (index >= 0)
                return new KeySlot(action, index);
        }

        return null;
    }

    private void Put(KeySlot slot, Keys key)
    {
        var keys = slots[(int)slot.Action];
        keys[slot.Slot] = key;
        Set(slot.Action, keys);
    }

    private void Set(BoundAction action, Keys[] keys)
    {
        var filled = new Keys[KeySlot.PerAction];
        keys.CopyTo(filled, 0);
        slots[(int)action] = filled;
        bound[(int)action] = Array.FindAll(filled, key => key != Keys.None);
        names[(int)action] = Array.ConvertAll(filled, KeyNames.Of);
    }
}
