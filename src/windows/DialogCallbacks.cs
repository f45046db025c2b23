namespace Pawbright.Windows;

/// <summary>A dialog button's action, handed the parameter its request carried.</summary>
public delegate void BtnClickCall(object? param);

/// <summary>A dialog's close-control action.</summary>
public delegate void CloseFunction(object? param);

/// <summary>The confirm step an older window runs for its caller.</summary>
public delegate void OkFunction(object? param);

/// <summary>The cancel step an older window runs for its caller.</summary>
public delegate void CancelFunction(object? param);
