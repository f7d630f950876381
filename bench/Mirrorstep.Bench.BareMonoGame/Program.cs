using System.Globalization;
using Mirrorstep.Bench.BareMonoGame;

// The floor the game is measured against: nothing but a window and SpriteBatch drawing sprites.
const string Usage = "usage: Mirrorstep.Bench.BareMonoGame --sprites N [--pixels P] --bench-frames N --bench-out FILE";

int? sprites = null;
long? pixels = null;
int? frames = null;
string? output = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--sprites":
            sprites = (int?)Count(args[i + 1]);
            break;
        case "--pixels":
            pixels = Count(args[i + 1]);
            break;
        case "--bench-frames":
            frames = (int?)Count(args[i + 1]);
            break;
        case "--bench-out":
            output = args[i + 1];
            break;
    }
}

// An odd count leaves a last name without a value, which the loop does not reach. The pattern on
// frames catches null as well as 0, while 0 sprites are accepted.
if (args.Length % 2 != 0 || sprites is null || frames is not > 0 || output is null)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

// Not disposed, as the game's own is not: closing the display of Mesa's software renderer as the process ends
// now and then waits for ever on one of its threads, after the frames are recorded.
var game = new BareGame(sprites.Value, pixels, frames.Value, output);
game.Run();
return game.ExitCode;

// Takes digits only, so a sign or a space gives null; the int.MaxValue cap keeps the casts to int?
// from overflowing.
static long? Count(string text) =>
    long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count <= int.MaxValue ? count : null;
