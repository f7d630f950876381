namespace Mirrorstep.Engine.Input;

/// <summary>Where the controls come from: devices, on-screen controls or a recorded replay.</summary>
public interface IInputSource
{
    InputState Read(long frame);
}
