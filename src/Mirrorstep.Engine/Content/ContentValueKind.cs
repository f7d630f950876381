namespace Mirrorstep.Engine.Content;

/// <summary>What kind of value a component member holds, which decides the Tiled property type that sets it.</summary>
public enum ContentValueKind
{
    Float,
    Int,
    Bool,
    String,

    /// <summary>One of an enumeration's names, as a string property.</summary>
    Enum,

    Color,

    /// <summary>Layer names separated by commas, as a string property.</summary>
    LayerMask,

    /// <summary>An object of the map (object property) or a template (file property).</summary>
    SceneObject,

    /// <summary>The transform of an object of the map.</summary>
    Transform,

    /// <summary>The component of the member's type on an object of the map.</summary>
    Component,

    /// <summary>An image under content/ (file property), kept as its content path.</summary>
    Image,

    /// <summary>A sound definition (.synth file property), synthesised into a clip.</summary>
    Sound,

    /// <summary>An animator controller (.json file property).</summary>
    Animation,

    /// <summary>An audio mixer of content/mixers.txt, by name (string property).</summary>
    Mixer,

    /// <summary>A group of an audio mixer, "mixer" or "mixer/group" (string property).</summary>
    MixerGroup,

    /// <summary>A type content cannot write; the member keeps the value the code gives.</summary>
    Unsupported,
}
