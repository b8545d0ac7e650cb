/*
 * Pairs an ad type with its control names, matched exactly; Add keeps duplicates and Remove drops
 * only the first match, so a name added twice remains after one removal.
 */
namespace TankDuel.Game.Publisher;

/// <summary>The control names of one <see cref="ADType"/>.</summary>
public class BtnList
{
    public string name;
    public ADType m_adType;
    public List<string> 按钮列表 = new();

    public BtnList(ADType ListName)
    {
        m_adType = ListName;
        name = ListName.ToString();
    }

    public ADType adType => m_adType;

    public bool Contains(string btn_name) => 按钮列表.Contains(btn_name);

    public void Add(string btn_name) => 按钮列表.Add(btn_name);

    public void Remove(string btn_name) => 按钮列表.Remove(btn_name);
}
