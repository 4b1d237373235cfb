/*
 * Exercises ItemPairHandler, a list of id and count pairs saved as JSON, together with the
 * DataDirtyRecorder that tells whether something changed. Fresh handlers come from NewHandler with
 * a recorder attached; loaded ones come from SerializeHelper and work with or without one.
 */
namespace Tovra.Tests.Helpers;

public class ItemPairTests
{
    private static ItemPairHandler NewHandler(out DataDirtyRecorder recorder)
    {
        recorder = new DataDirtyRecorder();
        var handler = new ItemPairHandler();
        handler.SetDirtyRecorder(recorder);
        return handler;
    }

    [Fact]
    public void Counts_add_up_per_id_may_go_negative_and_reading_creates_nothing()
    {
        var handler = NewHandler(out var recorder);

        Assert.Equal(0, handler.GetItemCount(7));
        Assert.Null(handler.GetItemPair(7));
        // Reading an unknown id leaves an empty list behind, not an entry, and does not count as a
        // change.
        Assert.Empty(handler.a!);
        Assert.False(recorder.GetIsDirty());

        handler.AddItemCount(7, 3);
        handler.AddItemCount(9, 1);
        handler.AddItemCount(7, -5);

        Assert.Equal(2, handler.a!.Count);
        Assert.Equal(-2, handler.GetItemCount(7));
        // Id 7 ends at 3 - 5 = -2 in a single entry, and a count below zero is reported as empty.
        Assert.True(handler.GetItemPair(7)!.GetIsEmpty());
        Assert.False(handler.GetItemPair(9)!.GetIsEmpty());
        Assert.True(recorder.GetIsDirty());
    }

    [Fact]
    public void A_change_through_a_loaded_pair_marks_the_whole_file_dirty()
    {
        var loaded = SerializeHelper.FromJson<ItemPairHandler>("{\"a\":[{\"a\":4,\"b\":2}]}")!;
        var recorder = new DataDirtyRecorder();
        // The recorder must reach pairs that were loaded before it was set, because the pair is
        // changed below without going through the handler.
        loaded.SetDirtyRecorder(recorder);

        var pair = loaded.GetItemPair(4)!;
        Assert.Equal(2, pair.GetItemCount());
        Assert.False(recorder.GetIsDirty());

        pair.SetItemCount(5);
        Assert.True(recorder.GetIsDirty());
        // Cleared so that the id change has to set the flag by itself.
        recorder.SetIsDirty(false);
        pair.SetItemID(6);
        Assert.True(recorder.GetIsDirty());
    }

    [Fact]
    public void The_saved_form_round_trips_and_a_missing_list_is_saved_after_first_use()
    {
        var handler = NewHandler(out _);
        handler.AddItemCount(3, 10);
        handler.AddItemCount(1, 2);
        Assert.Equal("{\"a\":[{\"a\":3,\"b\":10},{\"a\":1,\"b\":2}]}", SerializeHelper.ToJson(handler));

        var back = SerializeHelper.FromJson<ItemPairHandler>(SerializeHelper.ToJson(handler))!;
        Assert.Equal(10, back.GetItemCount(3));
        Assert.Equal(2, back.GetItemCount(1));

        var old = SerializeHelper.FromJson<ItemPairHandler>("{}")!;
        // This read creates the list the JSON lacked, which is why the handler is saved with []
        // below.
        Assert.Equal(0, old.GetItemCount(3));
        Assert.Equal("{\"a\":[]}", SerializeHelper.ToJson(old));
    }

    [Fact]
    public void With_a_repeated_id_the_entry_nearest_the_end_is_looked_up_and_the_others_stay()
    {
        var handler = SerializeHelper.FromJson<ItemPairHandler>("{\"a\":[{\"a\":5,\"b\":1},null,{\"a\":5,\"b\":8}]}")!;

        Assert.Equal(8, handler.GetItemCount(5));
        handler.AddItemCount(5, 1);
        // Only the last entry goes from 8 to 9; the null entry is still in the list and has to be
        // filtered out.
        Assert.Equal(new[] { 1, 9 }, handler.a!.Where(p => p != null).Select(p => p.GetItemCount()));
    }
}
