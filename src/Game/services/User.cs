using Engine;
using Engine.Storage;

namespace Vennock;

/// <summary>The player's user identity, kept under the preference "UserId".</summary>
public class User
{
    const string UserIdKey = "UserId";

    public static User? currentUser;

    public string id;
    public bool idSaved;

    static User() => EngineLoop.EngineReset += () => currentUser = null;

    /// <summary>Takes the id; a saved one replaces it.</summary>
    public User(string id)
    {
        this.id = id ?? "";
        idSaved = true;
        string saved = Prefs.GetString(UserIdKey, "");
        if (saved.Length > 0) this.id = saved;
    }

    /// <summary>The current user, made on the first call with an empty id and the saved one when there is one.</summary>
    public static User Generate() => currentUser ??= new User("");

    public string Id => id;

    /// <summary>Saves and flushes the id when it is not saved yet.</summary>
    public void SaveIdIfNeeded()
    {
        if (idSaved) return;
        Prefs.SetString(UserIdKey, id);
        GameData.SaveToDisk();
        idSaved = true;
    }

    public void generateUserId() { }
}
