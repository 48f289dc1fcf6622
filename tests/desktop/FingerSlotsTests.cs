/*
 * Checks that FingerSlots maps arbitrary touch ids to small stable slot numbers, with -1 for no
 * slot.
 */
using Ostrivel.Desktop;

namespace Ostrivel.Tests.Desktop;

public sealed class FingerSlotsTests
{
    [Fact]
    public void FingersTakeTheLowestFreeNumberAndKeepItWhileTheyTouch()
    {
        var slots = new FingerSlots(2);
        Assert.Equal(0, slots.Press(9001));
        Assert.Equal(1, slots.Press(42));
        Assert.Equal(-1, slots.Press(7));
        Assert.Equal(1, slots.Find(42));
        // Pressing a finger that is already down returns its slot and takes no second one.
        Assert.Equal(0, slots.Press(9001));

        Assert.Equal(0, slots.Release(9001));
        Assert.Equal(-1, slots.Find(9001));
        // Slot 0 was just freed, so the finger refused earlier now fits.
        Assert.Equal(0, slots.Press(7));
        Assert.Equal(-1, slots.Release(12345));

        slots.Clear();
        Assert.Equal(-1, slots.Find(42));
        Assert.Equal(0, slots.Press(42));
    }
}
