namespace Pawbright.IslandWorld;

/// <summary>The island scene's back control: asks the world manager to leave.</summary>
public sealed class GameUIManger : Behaviour
{
    public void OnClickBack() => MessageManager.Instance.Publish(Message.GAMEMANGER_LEAVE_GAME_REQUEST, 0);
}
