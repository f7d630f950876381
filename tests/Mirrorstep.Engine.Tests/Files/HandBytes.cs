using System.Text;

namespace Mirrorstep.Engine.Tests.Files;

/// <summary>Spells out a byte stream by hand: hex for numbers and record codes, text for names.</summary>
internal sealed class HandBytes
{
    private readonly List<byte> bytes = [];

    public HandBytes Hex(string hex)
    {
        bytes.AddRange(Convert.FromHexString(hex.Replace(" ", "")));
        return this;
    }

    /// <summary>A name as MS-NRBF writes it: one length byte (names here are short), then UTF-8.</summary>
    public HandBytes Text(string text)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        bytes.Add(checked((byte)utf8.Length));
        bytes.AddRange(utf8);
        return this;
    }

    public byte[] ToArray() => [.. bytes];
}
