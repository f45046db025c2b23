namespace Pawbright.Park;

/// <summary>A house of a street unit: its node is named after the number it shows; the label shows the contest tickets.</summary>
public sealed class UnitRoom : Behaviour
{
    public UILabel? tktNum;
}
