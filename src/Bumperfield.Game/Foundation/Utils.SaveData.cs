using System.Globalization;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Storage;

namespace Bumperfield.Game.Foundation;

public static partial class Utils
{
    /// <summary>
    /// Typed values in the preference store, and data values that follow it: a registered
    /// value is loaded from the store once and every later change of it is written back.
    /// A bool is kept as the int 1 or 0, a 64-bit number as its decimal text (a float would
    /// lose its low digits above 2^53).
    /// </summary>
    public static class SaveData
    {
        private sealed class Registered
        {
            public readonly List<DataAccessor> Accessors = new();
            public readonly List<ScriptableData> Data = new();
        }

        // What each engine follows in its own preference store.
        private static readonly RuntimeLocal<Registered> PerRuntime = new(() => new Registered());

        public static List<DataAccessor> RegisteredDataAccessors => PerRuntime.Value.Accessors;
        public static List<ScriptableData> RegisteredScriptableData => PerRuntime.Value.Data;
        /// <summary>How a value of each type is read from and written to the store.</summary>
        public static readonly Dictionary<System.Type, GetSetDataBank> getSetDelegateDictionary = new();

        public class GetSetDataBank
        {
            /// <summary>The stored value under a key, or the default given when there is none.</summary>
            public Func<string, object, object> Get = null!;
            public Action<string, object> Set = null!;
        }

        static SaveData()
        {
            ProcessWideValues.Register(OnGameLoad);
            getSetDelegateDictionary[typeof(int)] = new GetSetDataBank
            {
                Get = (key, fallback) => GetInt(key, (int)fallback),
                Set = (key, value) => SetInt(key, (int)value),
            };
            getSetDelegateDictionary[typeof(float)] = new GetSetDataBank
            {
                Get = (key, fallback) => GetFloat(key, (float)fallback),
                Set = (key, value) => SetFloat(key, (float)value),
            };
            getSetDelegateDictionary[typeof(bool)] = new GetSetDataBank
            {
                Get = (key, fallback) => GetBool(key, (bool)fallback),
                Set = (key, value) => SetBool(key, (bool)value),
            };
        }

        private static PreferenceStore Store =>
            GameRuntime.Current?.Preferences ?? throw new InvalidOperationException("No game runtime is running, so there is no preference store.");

        public static void SetInt(string key, int value) => Store.SetInt(key, value);
        public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

        public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
        public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

        public static void SetString(string key, string value) => Store.SetString(key, value);
        public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

        public static void DeleteKey(string key) => Store.DeleteKey(key);

        public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

        /// <summary>True only for a stored 1: any other number reads as false.</summary>
        public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

        public static void SetLong(string key, long value) => Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));

        /// <summary>The stored decimal text as a 64-bit number; stored text that is not one is the caller's data error and throws.</summary>
        public static long GetLong(string key, long defaultValue) =>
            long.Parse(Store.GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Integer, CultureInfo.InvariantCulture);

        /// <summary>Writes the store to its file now.</summary>
        public static void Save() => Store.Save();

        /// <summary>
        /// Makes <paramref name="data"/> follow the store under its key: every change is written,
        /// then the stored value (or <paramref name="defaultValue"/>) is loaded into it. The
        /// subscription comes first, so a loaded value that differs is written straight back.
        /// An accessor registered before is left alone.
        /// </summary>
        public static void RegisterSavedDataAccessor<T>(DataAccessor<T> data, T defaultValue)
        {
            ArgumentNullException.ThrowIfNull(data);
            if (RegisteredDataAccessors.Contains(data)) return;
            var bank = BankFor<T>();
            string key = data.dataKey;
            data.OnValueChange += value => bank.Set(key, value!);
            data.Value = (T)bank.Get(key, defaultValue!);
            RegisteredDataAccessors.Add(data);
        }

        /// <summary>As <see cref="RegisterSavedDataAccessor{T}"/> for a data asset, keyed by the asset's name.</summary>
        public static void RegisterSavedDataBank<T>(ScriptableData<T> data, T defaultValue)
        {
            ArgumentNullException.ThrowIfNull(data);
            if (RegisteredScriptableData.Contains(data)) return;
            Follow(data, data.KeyName, defaultValue);
            RegisteredScriptableData.Add(data);
        }

        /// <summary>Follows the store under <paramref name="name"/>. Nothing remembers it: registering twice subscribes twice.</summary>
        public static void RegisterSavedDataBank<T>(ScriptableData<T> data, string name, T defaultValue)
        {
            ArgumentNullException.ThrowIfNull(data);
            Follow(data, name, defaultValue);
        }

        /// <summary>An enumeration kept through its int value; nothing remembers the registration.</summary>
        public static void RegisterSavedDataBankEnum<T>(ScriptableData<T> data, T defaultValue) where T : struct, Enum
        {
            ArgumentNullException.ThrowIfNull(data);
            if (!getSetDelegateDictionary.ContainsKey(typeof(T)))
            {
                getSetDelegateDictionary[typeof(T)] = new GetSetDataBank
                {
                    Get = (key, fallback) => Enum.ToObject(typeof(T), GetInt(key, Convert.ToInt32(fallback, CultureInfo.InvariantCulture))),
                    Set = (key, value) => SetInt(key, Convert.ToInt32(value, CultureInfo.InvariantCulture)),
                };
            }
            Follow(data, data.KeyName, defaultValue);
        }

        /// <summary>Once the game has started: forgets what was registered; the subscriptions already made stay.</summary>
        public static void OnGameLoad()
        {
            RegisteredDataAccessors.Clear();
            RegisteredScriptableData.Clear();
        }

        private static void Follow<T>(ScriptableData<T> data, string key, T defaultValue)
        {
            var bank = BankFor<T>();
            data.OnRawValueChange += value => bank.Set(key, value!);
            data.Value = (T)bank.Get(key, defaultValue!);
        }

        // Checked before subscribing: a type the store cannot hold must not leave a listener
        // behind that fails at every change.
        private static GetSetDataBank BankFor<T>() =>
            getSetDelegateDictionary.TryGetValue(typeof(T), out var bank)
                ? bank
                : throw new NotSupportedException(
                    $"The preference store keeps int, float, bool and registered enumerations, not {typeof(T).Name}.");
    }
}
