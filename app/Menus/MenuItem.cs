namespace Shardfront.App.Menus;

/// <summary>
/// One row of a menu: a label and, for settings, a value. <see cref="Activate"/> runs on Enter or
/// a click, <see cref="Step"/> on left / right (−1 / +1), <see cref="SetFraction"/> when the
/// pointer sets a slider. Value texts come from cached strings, so an open menu draws without
/// allocating.
/// </summary>
public sealed class MenuItem
{
    public MenuItem(string label, MenuItemKind kind = MenuItemKind.Button)
    {
        Label = label;
        Kind = kind;
    }

    public string Label { get; }
    public MenuItemKind Kind { get; }
    public Func<string>? Value { get; init; }
    public Func<float>? Fraction { get; init; }
    public Action? Activate { get; init; }
    public Action<int>? Step { get; init; }
    public Action<float>? SetFraction { get; init; }
}
