namespace Pawbright.Park;

// A dog walking in the park street; its walking comes with the park street.
public class ParkDog : Behaviour
{
}
