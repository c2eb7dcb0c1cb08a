/*
 * Checks an animator's bools, which can be reached by name or by hashed id, and the event that
 * reports their changes.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Rendering;

public class AnimatorTests
{
    [Fact]
    public void Bools_read_back_and_changes_are_announced_once()
    {
        var animator = new Node("Model").AddComponent<Animator>();
        var walk = Animator.StringToHash("isWalk");
        var changes = new List<(int, bool)>();
        animator.BoolChanged += (id, value) => changes.Add((id, value));

        Assert.False(animator.GetBool("isWalk"));
        // Four sets give two notices: repeating true changes nothing, and isRun set to false
        // matches what an unset bool already reads.
        animator.SetBool(walk, true);
        animator.SetBool(walk, true);
        animator.SetBool("isWalk", false);
        animator.SetBool("isRun", false);

        Assert.Equal([(walk, true), (walk, false)], changes);
        Assert.False(animator.GetBool(walk));
        Assert.Equal(walk, Animator.StringToHash("isWalk"));
        Assert.NotEqual(walk, Animator.StringToHash("isRun"));
        Assert.Equal("isWalk", Animator.NameOf(walk));
    }
}
