/*
 * Feeds a pointer cursor a run of hover answers and checks, through a recording callback, that
 * repeated answers are not applied again.
 */
using Raylib_cs;
using Tidewater.Desktop.Platform;

namespace Tidewater.Game.Tests.Desktop;

public sealed class PointerCursorTests
{
    [Fact]
    public void The_cursor_is_set_only_when_the_answer_changes()
    {
        var applied = new List<MouseCursor>();
        var cursor = new PointerCursor(applied.Add);

        foreach (var over in new[] { false, true, true, true, false, false, true })
            cursor.Show(over);

        // The leading false adds nothing, so a new cursor already counts as Default.
        Assert.Equal([MouseCursor.PointingHand, MouseCursor.Default, MouseCursor.PointingHand], applied);
    }
}
