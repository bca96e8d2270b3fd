namespace Swarmstrike.Game.Meta;

/// <summary>
/// The save file, described once: each record's rows in file order (name, value kind with its strict check, and where
/// it lives on the record). Writing, reading and the round-trip tests all walk these tables; a new saved field is a
/// field on its record and one row here. A field absent from the file keeps the record's initial value.
/// </summary>
public static class SavedDataSchema
{
    public static readonly SaveRecord<SavedDataTUType, SavedDataTUTypeDraft> InventoryKey = new(
        static () => new SavedDataTUTypeDraft(),
        static d => d.ToKey(),
        new SaveValueField<SavedDataTUType, SavedDataTUTypeDraft, SavedDataTUCategory>(
            "type", static k => k.type, static (d, v) => d.type = v, SaveValues.Number(static (SavedDataTUCategory c) => (int)c, static n => (SavedDataTUCategory)n, "a category number")),
        new SaveValueField<SavedDataTUType, SavedDataTUTypeDraft, string?>("id", static k => k.id, static (d, v) => d.id = v, SaveValues.String));

    public static readonly SaveMap<SavedDataInventory, SavedDataTUType, long> Inventory = new(InventoryKey, SaveValues.Long);

    public static readonly SaveRecord<PlayerSkinData> Skin = new(ItemRows<PlayerSkinData>());

    public static readonly SaveRecord<PetData> Pet = new(ItemRows<PetData>());

    public static readonly SaveRecord<BulletData> Bullet = new(ItemRows<BulletData>());

    public static readonly SaveRecord<WeaponData> Weapon = new(
    [
        .. ItemRows<WeaponData>(),
        SaveRows<WeaponData>.Of("ammunitions", static w => w.ammunitions, static (w, v) => w.ammunitions = v, SaveValues.Int),
    ]);

    public static readonly SaveRecord<PlayerSkinsData> Skins = new(ListRows<PlayerSkinsData, PlayerSkinData>(Skin));

    public static readonly SaveRecord<PetsData> Pets = new(ListRows<PetsData, PetData>(Pet));

    public static readonly SaveRecord<WeaponsData> Weapons = new(
    [
        .. ListRows<WeaponsData, WeaponData>(Weapon),
        SaveRows<WeaponsData>.Of("special", static w => w.special, static (w, v) => w.special = v, SaveValues.Weapon),
        SaveRows<WeaponsData>.Of("selectedSpecialWeaponIndex", static w => w.selectedSpecialWeaponIndex, static (w, v) => w.selectedSpecialWeaponIndex = v, SaveValues.Int),
    ]);

    public static readonly SaveRecord<BulletsData> Bullets = new(ListRows<BulletsData, BulletData>(Bullet));

    public static readonly SaveRecord<SavedData> Record = new(
        SaveRows<SavedData>.Of("inventory", static d => d.inventory, static (d, v) => d.inventory = v, Inventory),
        SaveRows<SavedData>.Of("playerSkins", static d => d.playerSkins, static (d, v) => d.playerSkins = v, Skins),
        SaveRows<SavedData>.Of("petsData", static d => d.petsData, static (d, v) => d.petsData = v, Pets),
        SaveRows<SavedData>.Of("weaponsData", static d => d.weaponsData, static (d, v) => d.weaponsData = v, Weapons),
        SaveRows<SavedData>.Of("currentWeapon", static d => d.currentWeapon, static (d, v) => d.currentWeapon = v, SaveValues.String),
        SaveRows<SavedData>.Of("bulletData", static d => d.bulletData, static (d, v) => d.bulletData = v, Bullets),
        new SavedDataSettingsField());

    // Every shop item's entry: its definition's id and whether it is unlocked.
    private static SaveField<TItem, TItem>[] ItemRows<TItem>()
        where TItem : CustomizableDataBase =>
    [
        SaveRows<TItem>.Of("id", static i => i.id, static (i, v) => i.id = v, SaveValues.String),
        SaveRows<TItem>.Of("unlocked", static i => i.unlocked, static (i, v) => i.unlocked = v, SaveValues.Bool),
    ];

    // Every kind of shop item: the selected id and the entries.
    private static SaveField<TList, TList>[] ListRows<TList, TItem>(SaveRecord<TItem> item)
        where TList : CustomizablesDataBase<TItem>
        where TItem : CustomizableDataBase, new() =>
    [
        SaveRows<TList>.Of("currentId", static l => l.currentId, static (l, v) => l.currentId = v, SaveValues.String),
        SaveRows<TList>.Of("customizablesList", static l => l.customizablesList, static (l, v) => l.customizablesList = v, new SaveList<TItem>(item)),
    ];
}
