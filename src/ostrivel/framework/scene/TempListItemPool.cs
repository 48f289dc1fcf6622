using System.Numerics;
using Ostrivel.Engine;

namespace Quorvane.Game;

/// <summary>Items of a list reused between fillings: idle ones are queued and handed out again.</summary>
public sealed class TempListItemPool<T> where T : Component
{
    public List<T> ActiveItemGroup { get; } = new();
    public Queue<T> DisableItemGroup { get; } = new();

    /// <summary>The oldest idle item under the grid, or null when none is idle (the caller makes a new one).</summary>
    public T? GetActiveItem(SceneObject grid, SceneObject? template)
    {
        if (!DisableItemGroup.TryDequeue(out var item)) return null;
        item.SceneObject.Transform.SetParent(grid.Transform, false);
        item.SceneObject.Transform.LocalPosition = Vector3.Zero;
        item.SceneObject.SetActive(true);
        ActiveItemGroup.Add(item);
        return item;
    }

    public void CleanUpActiveItem()
    {
        foreach (var item in ActiveItemGroup)
        {
            item.SceneObject.SetActive(false);
            DisableItemGroup.Enqueue(item);
        }
        ActiveItemGroup.Clear();
    }

    public void RecoverActiveItem(T item)
    {
        ActiveItemGroup.Remove(item);
        item.SceneObject.SetActive(false);
        DisableItemGroup.Enqueue(item);
    }
}
