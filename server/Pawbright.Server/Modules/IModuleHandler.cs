namespace Pawbright.Server.Modules;

/// <summary>The server side of one module key: answers every command sent with that "m".</summary>
public interface IModuleHandler
{
    string Key { get; }

    /// <summary>False for the few modules a client calls before it has logged in.</summary>
    bool RequiresLogin => true;

    /// <summary>The result code this module answers when the server itself fails (a full disk, a fault of its own).</summary>
    string FailureRm => "1";

    /// <summary>
    /// True for a module whose requests only read (any seeding they do happens once): a repeat of one of its
    /// request numbers runs again, so no reply of it is kept for repeats.
    /// </summary>
    bool AnswersRepeatsAnew => false;

    ModuleReply Handle(ModuleContext ctx);
}
