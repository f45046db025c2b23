namespace Pawbright.Startup;

// The root's park-street walker; none outside the park street.
public partial class Global
{
    public ParkDog? pDog;
}
