/*
 * Checks that progress survives a round trip through the save format, for randomly generated
 * records. The generators build a GameProgressData, which is written to a memory stream, decoded
 * and read back, and then compared member by member. No file is touched, so these tests need
 * neither a data folder nor the collection that guards it.
 */
using CsCheck;
using Mirrorstep.Engine.Files;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Game.Tests.Progress;

public class ProgressRoundTripProperty
{
    /// <summary>
    /// Exactly one chapter long, because the GameProgressData constructor refuses shorter arrays
    /// and does not keep entries beyond the twentieth.
    /// </summary>
    private static readonly Gen<bool[]> Passed = Gen.Bool.Array[SceneLayout.LevelsPerChapter];
    private static readonly Gen<float[]> Coins = Gen.Single.Array[SceneLayout.LevelsPerChapter];

    /// <summary>
    /// The constructor does not take pass and IsRewardedAdPlayed, so a second Select sets them
    /// afterwards. Their lengths vary from 0 to 8, which includes empty arrays and lengths other
    /// than the usual 1 and 6.
    /// </summary>
    private static readonly Gen<GameProgressData> AnyProgress =
        Gen.Select(Passed, Passed, Passed, Coins, Coins, Coins, Gen.Int,
                (fc, sc, tc, fcCoins, scCoins, tcCoins, adverts) =>
                    new GameProgressData(fc, sc, tc, fcCoins, scCoins, tcCoins, adverts))
            .Select(Gen.Bool.Array[0, 8], Gen.Bool.Array[0, 8], (progress, pass, rewarded) =>
            {
                progress.pass = pass;
                progress.IsRewardedAdPlayed = rewarded;
                return progress;
            });

    [Fact]
    public void Any_progress_reads_back_exactly_as_written()
    {
        AnyProgress.Sample(written =>
        {
            // CsCheck can run samples on several threads at once, so each one has its own stream
            // and shares nothing that changes.
            using var stream = new MemoryStream();
            SaveProgressSystem.Write(stream, written);

            GameProgressData read = SaveProgressSystem.Read(SavedObject.Decode(stream.ToArray()));

            Assert.Equal(written.FCpassedLevel, read.FCpassedLevel);
            Assert.Equal(written.SCpassedLevel, read.SCpassedLevel);
            Assert.Equal(written.TCpassedLevel, read.TCpassedLevel);
            Assert.Equal(Bits(written.FCcoinsCollected), Bits(read.FCcoinsCollected));
            Assert.Equal(Bits(written.SCcoinsCollected), Bits(read.SCcoinsCollected));
            Assert.Equal(Bits(written.TCcoinsCollected), Bits(read.TCcoinsCollected));
            Assert.Equal(written.ShouldPlayInterstitialAd, read.ShouldPlayInterstitialAd);
            Assert.Equal(written.pass, read.pass);
            Assert.Equal(written.IsRewardedAdPlayed, read.IsRewardedAdPlayed);
        });
    }

    // Bit for bit, so that NaN payloads and negative zero count too.
    private static int[] Bits(float[] values) => Array.ConvertAll(values, BitConverter.SingleToInt32Bits);
}
