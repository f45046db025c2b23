namespace Pawbright.Home;

/// <summary>
/// The house's sun lights the house only: the house stays in the world while the player is out on a street
/// or in a park, whose scenes bring a sun of their own.
/// </summary>
public sealed class HouseSun : Behaviour
{
    public Light? sun;

    protected override void Update()
    {
        if (sun is null) return;
        var home = Global.i?.loc is null or Locale.None or Locale.Prep or Locale.Room or Locale.Yard;
        if (sun.Enabled != home) sun.Enabled = home;
    }
}
