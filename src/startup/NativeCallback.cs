namespace Pawbright.Startup;

/// <summary>Takes the host's answer text.</summary>
public delegate void NativeCallback(string answer);
