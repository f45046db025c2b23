namespace Pawbright.DogBehaviour;

/// <summary>The text of one of the dogs' tables: kept as set, and parsed each time a text is set.</summary>
public sealed class TableText(Action<string> parse)
{
    string? text;

    public string? Value
    {
        get => text;
        set
        {
            text = value;
            if (value is not null) parse(value);
        }
    }

    /// <summary>Forgets the text without parsing anything.</summary>
    public void Clear() => text = null;
}
