using System.Formats.Nrbf;
using Data;
using Engine;
using Engine.Serialization;
using Engine.Storage;
using M = Engine.Serialization.NrbfClassWriter.Member;

/// <summary>
/// The events file "gameevents.cvx" in the data folder: the live event's progress as a binary object payload
/// (MS-NRBF) of one fixed graph: "SavedGameEvents" holding "GameEventData" (id, points, viewed flag, the state
/// enumeration and the array of reward states). It is written whole through a temporary file and a rename,
/// and read strictly: anything but that graph is damaged, kept aside and never loaded.
/// </summary>
public static class SaveLoadManager
{
    public const string FILE_NAME = "/gameevents.cvx";
    public const string DamagedSuffix = ".damaged";

    /// <summary>The library the file's classes are named in; the reader never compares it.</summary>
    public const string LibraryName = "VaultRunner";

    /// <summary>Largest file read; ours is a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Most reward states a file may hold.</summary>
    public const int MaxRewards = 64;

    const string RootClass = "SavedGameEvents", EventClass = "GameEventData";
    const string StateClass = "Data.GameEventStateType", RewardStateClass = "Data.GameEventRewardState";
    const string EnumValue = "value__";
    static readonly string[] RootMembers = { "activeEvent" };
    static readonly string[] EventMembers = { "eventId", "totalPoints", "viewedDescription", "eventState", "rewardsState" };
    static readonly string[] EnumMembers = { EnumValue };

    // Object ids of the graph; the elements of the array follow from FirstRewardId on.
    const int RootId = 1, LibraryId = 2, EventId = 3, StateId = 4, ArrayId = 5, FirstRewardId = 6;

    /// <summary>The file's full path: the data folder and the name without its leading "/".</summary>
    public static string FilePath => Path.Combine(AppFolders.PersistentDataPath, FILE_NAME.TrimStart('/'));

    public static void SaveAll() => SaveGameEvents();

    /// <summary>Writes the live event's progress; a failure is logged, never thrown to the screen that saved.</summary>
    public static void SaveGameEvents()
    {
        var saved = SavedGameEvents.FromManager();
        if (saved is null)
        {
            Log.Warning("events file: no live event to save");
            return;
        }
        Write(saved);
    }

    /// <summary>Writes the record to the events file; false (logged) when the file could not be written.</summary>
    public static bool Write(SavedGameEvents saved)
    {
        try
        {
            AtomicFile.Write(FilePath, ToBytes(saved));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"events file: cannot write '{FilePath}': {ex.Message}; the previous file stays");
            return false;
        }
    }

    /// <summary>The saved progress; none when there is no file, or when it is damaged (kept aside, logged once).</summary>
    public static SavedGameEvents? LoadCharactersData()
    {
        string path = FilePath;
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes) return Damaged(path, $"{length} bytes, more than the {MaxFileBytes} an events file may hold");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"events file: cannot read '{path}': {ex.Message}; the event starts from its definition");
            return null;
        }
        try
        {
            return Decode(bytes);
        }
        catch (InvalidDataException ex)
        {
            return Damaged(path, ex.Message);
        }
    }

    static SavedGameEvents? Damaged(string path, string why)
    {
        Log.Warning($"events file is damaged ({why}); kept aside as '{Path.GetFileName(path)}{DamagedSuffix}', the event starts from its definition");
        try { File.Move(path, path + DamagedSuffix, overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"events file: cannot keep '{path}' aside: {ex.Message}");
        }
        return null;
    }

    // ---- writing ------------------------------------------------------------------------------------------

    /// <summary>The payload of the record.</summary>
    public static byte[] ToBytes(SavedGameEvents saved)
    {
        var data = saved.activeEvent;
        using var ms = new MemoryStream();
        using (var w = new NrbfClassWriter(ms))
        {
            w.WriteHeader(RootId);
            w.WriteLibrary(LibraryId, LibraryName);
            w.WriteClassWithMembersAndTypes(RootId, RootClass, LibraryId, new[] { M.Class(RootMembers[0], EventClass, LibraryId) });
            w.WriteMemberReference(EventId);

            w.WriteClassWithMembersAndTypes(EventId, EventClass, LibraryId, new[]
            {
                M.Int32(EventMembers[0]),
                M.Int32(EventMembers[1]),
                M.Boolean(EventMembers[2]),
                M.Class(EventMembers[3], StateClass, LibraryId),
                M.Class(EventMembers[4], RewardStateClass + "[]", LibraryId),
            });
            w.WriteInt32(data.eventId);
            w.WriteInt32(data.totalPoints);
            w.WriteBoolean(data.viewedDescription);
            WriteEnum(w, StateId, StateClass, (int)data.eventState);
            w.WriteMemberReference(ArrayId);

            var states = data.rewardsState;
            w.WriteClassArray(ArrayId, states.Length, RewardStateClass, LibraryId);
            for (int i = 0; i < states.Length; i++)
            {
                if (i == 0) WriteEnum(w, FirstRewardId, RewardStateClass, (int)states[0]);
                else
                {
                    w.WriteClassWithId(FirstRewardId + i, FirstRewardId);
                    w.WriteInt32((int)states[i]);
                }
            }
            w.WriteMessageEnd();
        }
        return ms.ToArray();
    }

    // The format writes an enumeration as an object of its class with one Int32 member.
    static void WriteEnum(NrbfClassWriter w, int objectId, string className, int value)
    {
        w.WriteClassWithMembersAndTypes(objectId, className, LibraryId, new[] { M.Int32(EnumValue) });
        w.WriteInt32(value);
    }

    // ---- reading ------------------------------------------------------------------------------------------

    /// <summary>The record in a payload that holds exactly our graph.</summary>
    /// <exception cref="InvalidDataException">Anything else.</exception>
    public static SavedGameEvents Decode(byte[] bytes)
    {
        if (bytes.Length > MaxFileBytes) throw new InvalidDataException($"{bytes.Length} bytes is too long");
        using var ms = new MemoryStream(bytes, writable: false);
        SerializationRecord root;
        IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records;
        try
        {
            root = NrbfDecoder.Decode(ms, out records, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException("not a readable payload: " + ex.Message, ex);
        }
        if (ms.Position != ms.Length) throw new InvalidDataException("bytes after the message end");

        var seen = new HashSet<SerializationRecord>(ReferenceEqualityComparer.Instance);
        var rootRecord = Class(root, RootClass, RootMembers, seen);
        var ev = Class(rootRecord.GetRawValue(RootMembers[0]), EventClass, EventMembers, seen);
        int eventId = Raw<int>(ev, EventMembers[0]);
        int totalPoints = Raw<int>(ev, EventMembers[1]);
        bool viewed = Raw<bool>(ev, EventMembers[2]);
        var state = Enum<GameEventStateType>(ev.GetRawValue(EventMembers[3]), StateClass, seen);
        var rewards = RewardStates(ev.GetRawValue(EventMembers[4]), seen);

        int libraries = 0;
        foreach (var record in records.Values)
        {
            if (seen.Contains(record)) continue;
            if (record.RecordType == SerializationRecordType.BinaryLibrary && ++libraries == 1) continue;
            throw new InvalidDataException($"an extra {record.RecordType} record");
        }
        return new SavedGameEvents(new GameEventData(eventId, totalPoints, viewed, state, rewards));
    }

    static ClassRecord Class(object? value, string className, string[] members, HashSet<SerializationRecord> seen)
    {
        if (value is not ClassRecord record || record.TypeName.FullName != className)
            throw new InvalidDataException($"expected a {className}, found {Describe(value)}");
        if (!record.MemberNames.SequenceEqual(members))
            throw new InvalidDataException($"{className} holds the members {string.Join(", ", record.MemberNames)}");
        if (!seen.Add(record)) throw new InvalidDataException($"{className} appears twice");
        return record;
    }

    static T Raw<T>(ClassRecord record, string member)
        => record.GetRawValue(member) is T value ? value : throw new InvalidDataException($"{member} is not a {typeof(T).Name}");

    static TEnum Enum<TEnum>(object? value, string className, HashSet<SerializationRecord> seen) where TEnum : struct, System.Enum
    {
        var record = Class(value, className, EnumMembers, seen);
        int raw = Raw<int>(record, EnumValue);
        var result = (TEnum)(object)raw;
        if (!System.Enum.IsDefined(result)) throw new InvalidDataException($"{raw} is not a {className}");
        return result;
    }

    static GameEventRewardState[] RewardStates(object? value, HashSet<SerializationRecord> seen)
    {
        if (value is not SZArrayRecord<SerializationRecord> array || array.TypeName.FullName != RewardStateClass + "[]")
            throw new InvalidDataException($"rewardsState is {Describe(value)}, not an array of reward states");
        // The declared length is checked before any item is looked at.
        if (array.Length > MaxRewards) throw new InvalidDataException($"{array.Length} reward states, more than {MaxRewards}");
        if (!seen.Add(array)) throw new InvalidDataException("the reward array appears twice");
        var items = array.GetArray();
        var states = new GameEventRewardState[items.Length];
        bool claimedEnded = false;
        for (int i = 0; i < items.Length; i++)
        {
            states[i] = Enum<GameEventRewardState>(items[i], RewardStateClass, seen);
            bool claimed = states[i] == GameEventRewardState.Claimed;
            if (claimed && claimedEnded) throw new InvalidDataException($"reward {i} is claimed after one that is not");
            claimedEnded |= !claimed;
        }
        return states;
    }

    static string Describe(object? value) => value switch
    {
        null => "nothing",
        SerializationRecord r => $"a {r.RecordType} of {r.TypeName.FullName}",
        _ => $"a {value.GetType().Name}",
    };
}
