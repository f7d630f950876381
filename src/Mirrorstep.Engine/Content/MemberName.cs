/*
 * Splits a property name at its first dot into a component and a member, with an optional list
 * index in brackets; TryParse returns false for anything of another shape.
 */
using System.Globalization;

namespace Mirrorstep.Engine.Content;

/// <summary>A property name that sets a component member: "Component.field", or "Component.field[3]" for one entry of a list.</summary>
internal readonly record struct MemberName(string Component, string Member, int? Index)
{
    public static bool TryParse(string text, out MemberName name)
    {
        name = default;
        var dot = text.IndexOf('.');
        if (dot <= 0 || dot == text.Length - 1)
            return false;
        var member = text[(dot + 1)..];
        int? index = null;
        var open = member.IndexOf('[');
        if (open >= 0)
        {
            // "Box.sizes[3]" gives member "sizes" and index 3; "sizes[]", "sizes[-1]" and "[3]"
            // fail, since NumberStyles.None takes digits only.
            if (!member.EndsWith(']') || open == 0
                || !int.TryParse(member.AsSpan(open + 1, member.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var entry))
            {
                return false;
            }

            index = entry;
            member = member[..open];
        }

        name = new MemberName(text[..dot], member, index);
        return true;
    }
}
