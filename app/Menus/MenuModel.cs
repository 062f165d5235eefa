namespace Shardfront.App.Menus;

/// <summary>
/// A vertical menu with one focused row. Up and down move the focus (wrapping round), left and
/// right step the focused setting, Activate uses it, Back runs <see cref="OnBack"/>. Kept free
/// of drawing and devices so it can be driven from tests.
/// </summary>
public sealed class MenuModel
{
    public MenuModel(string title, params MenuItem[] items)
    {
        Title = title;
        Items = items;
    }

    public string Title { get; }
    public IReadOnlyList<MenuItem> Items { get; }
    public int Focus { get; set; }
    public Action? OnBack { get; init; }

    public MenuItem Focused => Items[Focus];

    public void Handle(MenuCommand command)
    {
        switch (command)
        {
            case MenuCommand.Up: Focus = (Focus + Items.Count - 1) % Items.Count; break;
            case MenuCommand.Down: Focus = (Focus + 1) % Items.Count; break;
            case MenuCommand.Left: Focused.Step?.Invoke(-1); break;
            case MenuCommand.Right: Focused.Step?.Invoke(+1); break;
            case MenuCommand.Activate: Focused.Activate?.Invoke(); break;
            case MenuCommand.Back: OnBack?.Invoke(); break;
        }
    }
}
