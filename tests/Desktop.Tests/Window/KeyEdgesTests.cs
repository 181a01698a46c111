using Desktop.Window;

namespace Desktop.Tests.Window;

public class KeyEdgesTests
{
    [Theory]
    [InlineData(false, 0, false, 0)]
    [InlineData(false, 0, true, 1)]  // pressed: a queue that overflowed still shows the state
    [InlineData(true, 0, false, 1)]  // released
    [InlineData(true, 0, true, 0)]   // held on
    [InlineData(false, 1, false, 2)] // tapped between two frames: press, release
    [InlineData(false, 1, true, 1)]
    [InlineData(false, 2, false, 4)] // two taps
    [InlineData(false, 2, true, 3)]  // a tap, then pressed again and held
    [InlineData(true, 1, true, 2)]   // let go and pressed again
    [InlineData(true, 1, false, 3)]
    public void The_changes_between_two_polls_follow_from_the_old_state_the_presses_and_the_new_state(bool was, int presses, bool now, int toggles)
    {
        Assert.Equal(toggles, KeyEdges.Toggles(was, presses, now));
        // Whatever the count, the sequence ends in the state the key has now.
        Assert.Equal(now, toggles % 2 == 1 ? !was : was);
    }
}
