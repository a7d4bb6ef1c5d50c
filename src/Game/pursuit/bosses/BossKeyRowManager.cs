using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// Plans the key boss's rows for an encounter and throws them: each row puts a correct key, a wrong key or
/// nothing in each lane. <see cref="totalKeyAmount"/> of the <see cref="maxRowsAmount"/> rows hold a correct key.
/// </summary>
public class BossKeyRowManager : Behaviour
{
    public const string KeyBossSubtable = "KeyBossData";

    public Transform? launchPosition;
    public Pool? correctKeyPool;
    public Pool? wrongKeyPool;
    public int totalKeyAmount = 4;
    public int maxRowsAmount = 6;
    public float holeProbabilityOnRowWithCorrectKey = 0.3f;
    public float holeProbabilityOnRowWithoutCorrectKey = 0.5f;
    public BossKeyRow[] keyRows = Array.Empty<BossKeyRow>();
    public Vector3 cachedKeyVectorPosition;
    public Transform? cachedTransform;

    public void Init()
    {
        SpreadsheetsManager.Instance?.GetSheet(BossBehaviour.BossesSheet, onSheetLoaded);
        cachedTransform = Transform;
        cachedKeyVectorPosition = Vector3.Zero;
        // The copies made in advance wait off the road.
        DeactivateRows();
    }

    /// <summary>Rows with a correct key, rows in all and the two hole chances; without the subtable the template's stay.</summary>
    public void onSheetLoaded(GoogleSheet sheet)
    {
        if (!sheet.TryGetSubtableRow(KeyBossSubtable, 0, out int start))
        {
            Log.Warning($"the \"{BossBehaviour.BossesSheet}\" sheet has no {KeyBossSubtable}: the key rows keep their built-in values");
            return;
        }
        if (sheet.HasCell(start + 2, 1)) totalKeyAmount = sheet.GetInt(start + 2, 1);
        if (sheet.HasCell(start + 3, 1)) maxRowsAmount = sheet.GetInt(start + 3, 1);
        if (sheet.HasCell(start + 6, 1)) holeProbabilityOnRowWithCorrectKey = sheet.GetFloat(start + 6, 1) / 100f;
        if (sheet.HasCell(start + 7, 1)) holeProbabilityOnRowWithoutCorrectKey = sheet.GetFloat(start + 7, 1) / 100f;
    }

    /// <summary>Brings values that could not make a plan back into range: at least one row, the key rows among them, chances in [0, 1].</summary>
    public void ClampPlanValues()
    {
        maxRowsAmount = Clamped(nameof(maxRowsAmount), maxRowsAmount, 1, int.MaxValue);
        totalKeyAmount = Clamped(nameof(totalKeyAmount), totalKeyAmount, 1, maxRowsAmount);
        holeProbabilityOnRowWithCorrectKey = Clamped(nameof(holeProbabilityOnRowWithCorrectKey), holeProbabilityOnRowWithCorrectKey, 0f, 1f);
        holeProbabilityOnRowWithoutCorrectKey = Clamped(nameof(holeProbabilityOnRowWithoutCorrectKey), holeProbabilityOnRowWithoutCorrectKey, 0f, 1f);
    }

    /// <summary>The value within [min, max], with a warning when it was not.</summary>
    public static int Clamped(string name, int value, int min, int max)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped != value) Log.Warning($"key boss: {name} {value.ToString(CultureInfo.InvariantCulture)} is out of range, {clamped.ToString(CultureInfo.InvariantCulture)} is used");
        return clamped;
    }

    /// <inheritdoc cref="Clamped(string, int, int, int)"/>
    public static float Clamped(string name, float value, float min, float max)
    {
        float clamped = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        if (clamped != value) Log.Warning($"key boss: {name} {value.ToString(CultureInfo.InvariantCulture)} is out of range, {clamped.ToString(CultureInfo.InvariantCulture)} is used");
        return clamped;
    }

    /// <summary>Plans the rows: the rows without a correct key are drawn first, then each row in order.</summary>
    public void GenerateRowsInfo()
    {
        ClampPlanValues();
        keyRows = new BossKeyRow[maxRowsAmount];
        var withoutKey = new bool[maxRowsAmount];
        for (int slot = 0; slot < maxRowsAmount - totalKeyAmount; slot++)
        {
            int index = Rand.Range(0, maxRowsAmount);
            while (withoutKey[index]) index = Rand.Range(0, maxRowsAmount);
            withoutKey[index] = true;
        }
        for (int i = 0; i < maxRowsAmount; i++)
            keyRows[i] = new BossKeyRow(!withoutKey[i], withoutKey[i] ? holeProbabilityOnRowWithoutCorrectKey : holeProbabilityOnRowWithCorrectKey);
    }

    public bool IsRowAvailable(int rowIndex) => rowIndex < keyRows.Length;

    /// <summary>Throws that row (the last one past the end): each key from its pool to its lane.</summary>
    public void SetRow(int rowIndex)
    {
        if (keyRows.Length == 0 || launchPosition is null) return;
        var row = keyRows[Math.Min(rowIndex, keyRows.Length - 1)];
        foreach (var lane in RoadLane.CirculablePositions)
        {
            if (row.GetKeyTypeAt(lane) is not { } kind) continue;
            var pool = kind == BossKeyType.Correct ? correctKeyPool : wrongKeyPool;
            if (pool is null) continue;
            var key = pool.GetAvailableObject();
            key.Transform.SetParent(launchPosition, false);
            key.Transform.LocalPosition = Vector3.Zero;
            key.SetActive(true);
            cachedKeyVectorPosition.X = lane.PositionInX;
            key.GetComponent<BossKeyItem>()?.TriggerLaunchToLaneAnim(cachedKeyVectorPosition.X);
        }
    }

    /// <summary>Every key of both pools off the road.</summary>
    public void DeactivateRows()
    {
        correctKeyPool?.FreeAllReferences();
        wrongKeyPool?.FreeAllReferences();
    }

    /// <summary>The run's pause holds keys in mid-throw.</summary>
    public void HoldKeys(bool paused)
    {
        Hold(correctKeyPool, paused);
        Hold(wrongKeyPool, paused);
    }

    static void Hold(Pool? pool, bool paused)
    {
        if (pool is null) return;
        foreach (var copy in pool.pool)
            if (copy && copy.GetComponent<BossKeyItem>()?.animator is { } a) a.Speed = paused ? 0f : 1f;
    }
}
