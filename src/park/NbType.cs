namespace Pawbright.Park;

/// <summary>Which way a street dog walks, or which house is meant.</summary>
public enum NbType { None = 0, Curr = 1, Prev = 2, Next = 3 }
