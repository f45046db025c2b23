namespace Pawbright.IslandWorld;

/// <summary>A name title over a character of the character framework.</summary>
public sealed class PlayerHud : Behaviour
{
    public UILabel? _nameLabel;

    public void SetName(string name)
    {
        if (_nameLabel is { } l) l.Text = name;
    }
}
