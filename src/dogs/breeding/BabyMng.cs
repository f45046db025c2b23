namespace Pawbright.Dogs;

/// <summary>Sender of module "bb": puppies, give-away codes and taking dogs back.</summary>
public static class BabyMng
{
    public static void SendMsg(string cmd, params object?[] objs) => GameUtils.SendMsg("bb", cmd, objs);
}
