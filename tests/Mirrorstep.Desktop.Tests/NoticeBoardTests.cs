/*
 * Checks that NoticeBoard shows queued notices one at a time, each for SecondsShown, with time
 * passed in by the test.
 */
using Mirrorstep.Desktop.Drawing;
using Mirrorstep.Engine;

namespace Mirrorstep.Desktop.Tests;

public sealed class NoticeBoardTests
{
    [Fact]
    public void NoticesShowOneAfterTheOtherForTheirTimeEach()
    {
        var notices = new Notices();
        var board = new NoticeBoard();
        notices.Post("first");
        notices.Post("second");

        var shown = new List<string?>();
        // The second step stops 0.1 short of the limit, the third crosses it and brings up the
        // next notice, and the fourth uses that one up.
        foreach (var seconds in (double[])[0, NoticeBoard.SecondsShown - 0.1, 0.2, NoticeBoard.SecondsShown, 0.1])
        {
            board.Update(notices, seconds, shownElsewhere: null);
            shown.Add(board.Current);
        }

        Assert.Equal(["first", "first", "second", null, null], shown);
    }
}
