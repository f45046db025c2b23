namespace Pawbright.Park;

/// <summary>The park street's walking dog, as a touch on the house dog asks of it.</summary>
public partial class ParkDog : Behaviour
{
    /// <summary>Times it was asked to switch between walking and waiting.</summary>
    public int toggles;

    // Switches the walker between walking and waiting; its walk comes with the park street.
    public void Toggle() => toggles++;
}
