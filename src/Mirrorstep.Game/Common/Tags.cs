/*
 * Names the tags as constants so that code and content agree on the exact spelling, upper and
 * lower case included, because string comparison with == tells "coin" from "Coin".
 */
namespace Mirrorstep.Game.Common;

/// <summary>The tags that behaviours test on the objects that touch them. Content puts them on objects.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Dummy = "Dummy";
    public const string Other = "Other";
    public const string Button = "Button";
    public const string BothDamage = "BothDamage";
    public const string Baloon = "Baloon";
    public const string BaloonTrigger = "BaloonTrigger";
    public const string Coin = "coin";
    public const string Stinger = "stinger";
    public const string TargetPlayer = "TargetPlayer";
    public const string GroundNeon = "GroundNeon";
    public const string Box = "box";
    public const string JumperKicker = "JumperKicker";

    /// <summary>
    /// Listed by hand: a constant added above is missing here until it is added to this list too.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        Player, Dummy, Other, Button, BothDamage, Baloon, BaloonTrigger, Coin, Stinger, TargetPlayer, GroundNeon, Box, JumperKicker,
    ];
}
