/*
 * Checks the object pool and the static list pool built on the same release rule, without starting
 * an engine. Each pool test makes a fresh Pool whose two actions count on the Item itself how
 * often it was handed out and taken back, then compares those counters and the pool's three
 * counts. Elements come back in last-in, first-out order, and releasing the one on top of the free
 * stack again throws.
 */
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Framework;

public sealed class PoolTests
{
    private const string DoubleRelease = "Internal error. Trying to destroy object that is already released to pool.";

    private sealed class Item
    {
        public int Gets;
        public int Recycles;
    }

    /// <summary>An element type of these tests alone, so that the static list pool is theirs.</summary>
    private sealed record Marker(int Value);

    /// <summary>
    /// The first action runs on each Get, including the one that creates the element, and the
    /// second on each accepted Recycle.
    /// </summary>
    private static Pool<Item> NewPool() => new(i => i.Gets++, i => i.Recycles++);

    [Fact]
    public void A_new_pool_makes_its_first_element()
    {
        var pool = NewPool();
        var item = pool.Get();

        Assert.Equal((1, 1, 0), (pool.count, pool.activeCount, pool.inactiveCount));
        Assert.Equal((1, 0), (item.Gets, item.Recycles));
    }

    [Fact]
    public void A_released_element_is_handed_out_again_before_a_new_one_is_made()
    {
        var pool = NewPool();
        var (a, b) = (pool.Get(), pool.Get());
        pool.Recycle(a);
        pool.Recycle(b);

        // b was released last, so it comes out first. Reuse leaves count at 2, while a has now
        // been handed out twice and taken back once.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal((2, 2, 0), (pool.count, pool.activeCount, pool.inactiveCount));
        Assert.Equal((2, 1), (a.Gets, a.Recycles));
    }

    [Fact]
    public void Releasing_the_element_on_top_of_the_free_stack_again_throws_and_leaves_the_pool_as_it_was()
    {
        var pool = NewPool();
        var item = pool.Get();
        pool.Recycle(item);

        var error = Assert.Throws<InvalidOperationException>(() => pool.Recycle(item));

        Assert.Equal(DoubleRelease, error.Message);
        Assert.Equal((1, 0, 1), (pool.count, pool.activeCount, pool.inactiveCount));
        // The refused release must not run the recycle action, so the counter stays at 1.
        Assert.Equal(1, item.Recycles);
    }

    [Fact]
    public void Only_the_top_of_the_free_stack_is_checked_so_a_then_b_then_a_is_accepted()
    {
        var pool = NewPool();
        var (a, b) = (pool.Get(), pool.Get());
        pool.Recycle(a);
        pool.Recycle(b);
        // The top is b at this point, so the check lets a through a second time. The free stack
        // then holds a, b, a while only two elements were made, which gives an activeCount of 2 -
        // 3 = -1.
        pool.Recycle(a);

        Assert.Equal(3, pool.inactiveCount);
        Assert.Equal(-1, pool.activeCount);
    }

    [Fact]
    public void Clearing_forgets_the_free_elements_and_the_count()
    {
        var pool = NewPool();
        pool.Recycle(pool.Get());
        pool.Clear();

        Assert.Equal((0, 0, 0), (pool.count, pool.activeCount, pool.inactiveCount));
        pool.Get();
        // The new element is counted from zero; had Clear kept the old count, this would be 2.
        Assert.Equal(1, pool.count);
    }

    [Fact]
    public void A_pool_without_actions_still_hands_out_and_takes_back()
    {
        var pool = new Pool<Item>(null, null);
        var item = pool.Get();
        pool.Recycle(item);

        Assert.Same(item, pool.Get());
        Assert.Equal((0, 0), (item.Gets, item.Recycles));
    }

    [Fact]
    public void A_list_handed_back_comes_out_empty_and_handing_it_back_twice_in_a_row_throws()
    {
        var list = ListPool<Marker>.Get();
        list.Add(new Marker(1));
        list.Add(new Marker(2));
        ListPool<Marker>.Recycle(list);

        var error = Assert.Throws<InvalidOperationException>(() => ListPool<Marker>.Recycle(list));
        Assert.Equal(DoubleRelease, error.Message);

        var again = ListPool<Marker>.Get();
        Assert.Same(list, again);
        Assert.Empty(again);
        // The refused second release added nothing to the stack, so with the list already out, the
        // next Get must return a different one.
        Assert.NotSame(again, ListPool<Marker>.Get());
    }
}
