using Ostrivel.Engine;

/// <summary>One cell of a recycling list: it holds the item it shows and hands it to its data callback.</summary>
public class ScrollCell : Component
{
    protected ScrollLoopController? controller;
    protected object? dataObject;
    protected int dataIndex;
    public Action<int, object?>? ConfiureCellDataCall;

    public object? DataObject
    {
        get => dataObject;
        set
        {
            dataObject = value;
            configureCellData();
        }
    }

    public int DataIndex { get => dataIndex; set => dataIndex = value; }
    public ScrollLoopController? Controller => controller;

    public void init(ScrollLoopController owner, object? data, int index)
    {
        controller = owner;
        dataObject = data;
        dataIndex = index;
    }

    public virtual void configureCellData()
    {
        Log.Info("configureCellData");
        ConfiureCellDataCall?.Invoke(dataIndex, dataObject);
    }
}
