/*
 * Offers a singleton whose refresh call does nothing and changes no dot.
 */
namespace Pawbright.Windows;

public sealed class RedPointRefershManager : Singleton<RedPointRefershManager>
{
    public void RefreshPermitRedPoint() { }
}
