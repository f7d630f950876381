namespace Mirrorstep.Engine.Input;

/// <summary>A behaviour that answers the host's shortcuts while it runs in the active scene.</summary>
public interface IShortcutHandler
{
    void OnShortcut(Shortcut shortcut);
}
