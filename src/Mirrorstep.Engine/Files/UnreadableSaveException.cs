namespace Mirrorstep.Engine.Files;

/// <summary>A save file's bytes are not the record they should hold; the message says why.</summary>
public sealed class UnreadableSaveException(string message, Exception? innerException = null)
    : Exception(message, innerException);
