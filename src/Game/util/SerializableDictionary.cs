using System.Collections;
using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Game.Util;

/// <summary>
/// A keyed container the engine can store with an object's other fields: entries live in two
/// parallel lists, keys strictly ascending, and lookups are binary searches over the keys.
/// </summary>
[Storable]
public class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>
{
    public const int DefaultCapacity = 4;

    // The lists are both the working storage and what the engine writes out, so saving and
    // loading need no conversion; loaded lists are used as they are, unsorted and unchecked.
    protected List<TKey> _keys;
    protected List<TValue> _values;

    public SerializableDictionary()
        : this(DefaultCapacity, null)
    {
    }

    public SerializableDictionary(int capacity)
        : this(capacity, null)
    {
    }

    public SerializableDictionary(IDictionary<TKey, TValue> dictionary)
        : this(DefaultCapacity, dictionary)
    {
    }

    protected SerializableDictionary(int capacity, IDictionary<TKey, TValue>? dictionary)
    {
        if (!CanBeSerialized(typeof(TKey)))
        {
            throw new InvalidOperationException("TKey can't be serialized.");
        }

        if (!CanBeSerialized(typeof(TValue)))
        {
            throw new InvalidOperationException("TValue can't be serialized.");
        }

        int initialCapacity = dictionary is not null ? dictionary.Count
            : capacity < 0 ? DefaultCapacity
            : capacity;
        _keys = new List<TKey>(initialCapacity);
        _values = new List<TValue>(initialCapacity);

        if (dictionary is not null)
        {
            // Through the overridable Add, so a derived container's own rules apply to copied entries.
            foreach (KeyValuePair<TKey, TValue> pair in dictionary)
            {
                Add(pair.Key, pair.Value);
            }
        }
    }

    public virtual int Count => _keys.Count;

    public virtual TValue this[TKey key]
    {
        get
        {
            int index = Find(key);
            if (index < 0)
            {
                throw new KeyNotFoundException();
            }

            return _values[index];
        }
        set
        {
            int index = Find(key);
            if (index >= 0)
            {
                _values[index] = value;
            }
            else
            {
                Insert(~index, key, value);
            }
        }
    }

    public virtual ICollection<TKey> Keys => new List<TKey>(_keys);

    public virtual ICollection<TValue> Values => new List<TValue>(_values);

    public virtual void Add(TKey key, TValue value)
    {
        int index = Find(key);
        if (index >= 0)
        {
            throw new ArgumentException();
        }

        Insert(~index, key, value);
    }

    public virtual void Clear()
    {
        _keys.Clear();
        _values.Clear();
    }

    public virtual bool ContainsKey(TKey key) => Find(key) >= 0;

    public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => new Enumerator(this);

    public virtual bool Remove(TKey key)
    {
        int index = Find(key);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    public virtual bool TryGetValue(TKey key, out TValue value)
    {
        int index = Find(key);
        if (index < 0)
        {
            value = default!;
            return false;
        }

        value = _values[index];
        return true;
    }

    /// <summary>Whether the engine can store a field of this type with a scene's or asset's data.</summary>
    public static bool CanBeSerialized(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.IsPrimitive
            || type.IsDefined(typeof(StorableAttribute), false)
            || type == typeof(string)
            || typeof(EngineObject).IsAssignableFrom(type);
    }

    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item)
    {
        if (item.Key is null || !TryGetValue(item.Key, out TValue stored))
        {
            return false;
        }

        if (stored is null)
        {
            return item.Value is null;
        }

        return stored.Equals(item.Value);
    }

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        if (array is null)
        {
            throw new ArgumentNullException(nameof(array));
        }

        if (arrayIndex < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(arrayIndex));
        }

        int count = Count;
        if (array.Length - arrayIndex < count)
        {
            throw new ArgumentException();
        }

        for (int i = 0; i < count; i++)
        {
            array[arrayIndex + i] = new KeyValuePair<TKey, TValue>(_keys[i], _values[i]);
        }
    }

    // Only the key decides: a stale value in the pair still removes the entry.
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item)
    {
        if (item.Key is null)
        {
            return false;
        }

        int index = _keys.BinarySearch(item.Key, Comparer<TKey>.Default);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    IEnumerator IEnumerable.GetEnumerator() => new Enumerator(this);

    /// <summary>Position of the key, or the complement of where it would be inserted.</summary>
    private int Find(TKey key)
    {
        // Only reference keys can be absent; for integer keys this test is always false.
        if (key is null)
        {
            throw new ArgumentNullException();
        }

        return _keys.BinarySearch(key, Comparer<TKey>.Default);
    }

    private void Insert(int index, TKey key, TValue value)
    {
        _keys.Insert(index, key);
        _values.Insert(index, value);
    }

    private void RemoveAt(int index)
    {
        _keys.RemoveAt(index);
        _values.RemoveAt(index);
    }

    /// <summary>
    /// Walks the pairs in key order. Changes are noticed only through the entry count, taken on
    /// the first advance, so a value replaced mid-walk is delivered rather than reported.
    /// </summary>
    private sealed class Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        private readonly SerializableDictionary<TKey, TValue> owner;
        private bool started;
        private int snapshotCount;
        private int position;
        private KeyValuePair<TKey, TValue> current;

        public Enumerator(SerializableDictionary<TKey, TValue> owner)
        {
            this.owner = owner;
        }

        public KeyValuePair<TKey, TValue> Current => current;

        object IEnumerator.Current => current;

        public bool MoveNext()
        {
            if (!started)
            {
                snapshotCount = owner.Count;
                position = 0;
                started = true;
            }

            if (position >= snapshotCount)
            {
                return false;
            }

            if (owner.Count != snapshotCount)
            {
                throw new InvalidOperationException("Collection was modified.");
            }

            current = new KeyValuePair<TKey, TValue>(owner._keys[position], owner._values[position]);
            position++;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
