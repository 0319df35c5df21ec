/*
 * Checks when a tracked value reports itself changed: it starts dirty, CleanValue clears that, and
 * only a different value sets it again.
 */
using zarvo;

namespace Zarvo.Game.Tests.zarvo.Data.Legacy;

public sealed class DirtyVariableTests
{
    [Fact]
    public void A_value_counts_as_changed_until_cleaned_and_again_only_after_a_real_change()
    {
        var value = new DirtyVariable<bool>(true);
        Assert.True(value.IsDirty);

        Assert.True(value.CleanValue());
        value.Value = true;
        Assert.False(value.IsDirty);

        value.Value = false;
        Assert.True(value.IsDirty);
    }

    [Fact]
    public void Two_absent_texts_are_equal_and_leave_the_value_clean()
    {
        var text = new DirtyVariable<string?>(null);
        text.CleanValue();

        text.Value = null;
        Assert.False(text.IsDirty);
        // An empty text is not equal to null, so this counts as a change.
        text.Value = "";
        Assert.True(text.IsDirty);
    }
}
