namespace Pawbright.Park;

/// <summary>Continuations that ride in "u" requests as local-only values and that the reply handler takes back by the same key.</summary>
public delegate void VisitCall(string id, object? param);

public delegate void SimpleCall();

public delegate void SimpleMsgCall(JSONObject jo);

public delegate void UserCall(User u, object? param);
