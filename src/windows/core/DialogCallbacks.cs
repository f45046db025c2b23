namespace Pawbright.Windows;

/// <summary>A dialog button's action, handed the parameter its request carried.</summary>
public delegate void BtnClickCall(object? param);

/// <summary>A dialog's close-control action.</summary>
public delegate void CloseFunction(object? param);
