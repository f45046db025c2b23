-- A data folder's database as the server of 3e4f633e wrote it, before the file said which schema it holds:
-- two players made by device login, each with a dog and three of the first bag's rows; dumped with sqlite3 .dump.
PRAGMA foreign_keys=OFF;
BEGIN TRANSACTION;
CREATE TABLE accounts (
    user_id   INTEGER PRIMARY KEY AUTOINCREMENT,
    account   TEXT UNIQUE,
    device_id TEXT,
    pw_hash   TEXT,
    pw_salt   TEXT,
    created   TEXT NOT NULL);
INSERT INTO accounts VALUES(1,NULL,'old-device-1',NULL,NULL,'2026-12-30 05:54:41');
INSERT INTO accounts VALUES(2,NULL,'old-device-2',NULL,NULL,'2026-12-30 05:54:41');
CREATE TABLE players (
    user_id   INTEGER PRIMARY KEY REFERENCES accounts(user_id),
    nick      TEXT NOT NULL DEFAULT '',
    level     INTEGER NOT NULL DEFAULT 1,
    exp       INTEGER NOT NULL DEFAULT 0,
    gm        INTEGER NOT NULL DEFAULT 0,
    rmb       INTEGER NOT NULL DEFAULT 0,
    bind_rmb  INTEGER NOT NULL DEFAULT 0);
INSERT INTO players VALUES(1,'Biscuit',1,0,1234,56,7);
INSERT INTO players VALUES(2,'Pepper',1,0,3000,0,0);
CREATE TABLE login_sessions (
    token_hash BLOB PRIMARY KEY,
    user_id    INTEGER NOT NULL,
    created    TEXT NOT NULL,
    last_seen  INTEGER NOT NULL,
    ended      INTEGER NOT NULL DEFAULT 0);
CREATE TABLE daily_grants (
    user_id INTEGER NOT NULL,
    kind    TEXT NOT NULL,
    day     TEXT NOT NULL,
    amount  INTEGER NOT NULL,
    PRIMARY KEY(user_id, kind, day));
CREATE TABLE bone_spent (
    user_id  INTEGER PRIMARY KEY,
    rmb      INTEGER NOT NULL DEFAULT 0,
    bind_rmb INTEGER NOT NULL DEFAULT 0);
CREATE TABLE dogs (
    user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, name TEXT NOT NULL, type INTEGER NOT NULL,
    level INTEGER NOT NULL, exp INTEGER NOT NULL, hunger INTEGER NOT NULL, water INTEGER NOT NULL,
    clean INTEGER NOT NULL, joy INTEGER NOT NULL, health INTEGER NOT NULL, boy INTEGER NOT NULL,
    store INTEGER NOT NULL DEFAULT 1, skin TEXT NOT NULL DEFAULT '', particle TEXT NOT NULL DEFAULT '',
    clothes TEXT NOT NULL DEFAULT '', care_id INTEGER NOT NULL DEFAULT 0, care_nm TEXT NOT NULL DEFAULT '',
    care_time TEXT NOT NULL DEFAULT '', dx INTEGER NOT NULL DEFAULT 1, xt TEXT NOT NULL DEFAULT '',
    rela TEXT NOT NULL DEFAULT '', created TEXT NOT NULL DEFAULT '', send_code TEXT NOT NULL DEFAULT '',
    hx INTEGER NOT NULL DEFAULT 0, alpha_a TEXT NOT NULL DEFAULT '',
    PRIMARY KEY(user_id, dog_id));
INSERT INTO dogs VALUES(1,1,'Rex',1,3,40,80,70,60,50,90,1,1,'','','',0,'','',1,'','','','',0,'');
INSERT INTO dogs VALUES(2,1,'Luna',1,3,40,80,70,60,50,90,0,1,'','','',0,'','',1,'','','','',0,'');
CREATE TABLE props (
    user_id INTEGER PRIMARY KEY, power INTEGER NOT NULL DEFAULT 50, love INTEGER NOT NULL DEFAULT 0,
    head_frame TEXT NOT NULL DEFAULT '', img TEXT NOT NULL DEFAULT '', iv INTEGER NOT NULL DEFAULT 0,
    real_name TEXT NOT NULL DEFAULT '', deleted INTEGER NOT NULL DEFAULT 0, room INTEGER NOT NULL DEFAULT 11);
INSERT INTO props VALUES(1,50,0,'','',0,'',0,11);
INSERT INTO props VALUES(2,50,0,'','',0,'',0,11);
CREATE TABLE cache_uploads (
    id INTEGER PRIMARY KEY AUTOINCREMENT, user_id INTEGER NOT NULL, body TEXT NOT NULL, at TEXT NOT NULL);
CREATE TABLE island_land (
    user_id INTEGER PRIMARY KEY, chanzi INTEGER NOT NULL DEFAULT 0, score INTEGER NOT NULL DEFAULT 0,
    buy_bind INTEGER NOT NULL DEFAULT 0, open_middle INTEGER NOT NULL DEFAULT 0, open_top INTEGER NOT NULL DEFAULT 0,
    exchange TEXT NOT NULL DEFAULT '{}');
CREATE TABLE island_camp (user_id INTEGER PRIMARY KEY, camp INTEGER NOT NULL);
CREATE TABLE bag_items (
    user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL, n INTEGER NOT NULL DEFAULT 1,
    p TEXT NOT NULL DEFAULT '', fi INTEGER NOT NULL DEFAULT 1, st INTEGER NOT NULL DEFAULT 0, sp REAL NOT NULL DEFAULT 0,
    et TEXT, g_c TEXT NOT NULL, cm INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (user_id, item_id, idx));
INSERT INTO bag_items VALUES(1,'41010001',1,1,'3_7_2',1,1,30.0,'2026-01-05 03:04:05','2026-01-02 03:04:05',0);
INSERT INTO bag_items VALUES(1,'10101400',1,1,'1_1',1,0,0.0,'2026-02-01 03:04:05','2026-01-02 03:04:05',0);
INSERT INTO bag_items VALUES(1,'10301000',1,1,'1_1',1,0,0.0,'2026-02-01 03:04:05','2026-01-02 03:04:05',0);
INSERT INTO bag_items VALUES(2,'41010001',1,1,'3_7_2',1,1,30.0,'2026-01-05 03:04:05','2026-01-02 03:04:05',0);
INSERT INTO bag_items VALUES(2,'10101400',1,1,'2_1',1,0,0.0,'2026-02-01 03:04:05','2026-01-02 03:04:05',0);
INSERT INTO bag_items VALUES(2,'10301000',1,1,'2_1',1,0,0.0,'2026-02-01 03:04:05','2026-01-02 03:04:05',0);
CREATE TABLE bag_seeded (user_id INTEGER PRIMARY KEY);
INSERT INTO bag_seeded VALUES(1);
INSERT INTO bag_seeded VALUES(2);
CREATE TABLE game_pots (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL,
    pot INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (user_id, item_id, idx));
CREATE TABLE bag_version (user_id INTEGER PRIMARY KEY, v INTEGER NOT NULL);
CREATE TABLE vip_state (
    user_id INTEGER PRIMARY KEY,
    vip_val INTEGER NOT NULL DEFAULT 0);
CREATE TABLE pay_tokens (
    token    TEXT PRIMARY KEY,
    user_id  INTEGER NOT NULL,
    item_id  TEXT NOT NULL,
    channel  TEXT NOT NULL,
    created  TEXT NOT NULL);
CREATE TABLE pay_orders (
    order_id TEXT PRIMARY KEY,
    user_id  INTEGER NOT NULL,
    item_id  TEXT NOT NULL,
    bones    INTEGER NOT NULL,
    credited TEXT NOT NULL);
CREATE TABLE island_start (user_id INTEGER PRIMARY KEY);
DELETE FROM sqlite_sequence;
INSERT INTO sqlite_sequence VALUES('accounts',2);
CREATE INDEX accounts_device ON accounts(device_id);
CREATE INDEX login_sessions_live ON login_sessions(user_id) WHERE ended = 0;
CREATE INDEX login_sessions_seen ON login_sessions(last_seen);
CREATE INDEX dogs_carer ON dogs(care_id) WHERE care_id > 0;
CREATE TRIGGER bag_items_insert_new_version AFTER INSERT ON bag_items
BEGIN
    INSERT INTO bag_version (user_id, v) SELECT NEW.user_id, 0 WHERE NOT EXISTS (SELECT 1 FROM bag_version WHERE user_id = NEW.user_id);
    UPDATE bag_version SET v = v + 1 WHERE user_id = NEW.user_id;
END;
CREATE TRIGGER bag_items_delete_old_version AFTER DELETE ON bag_items
BEGIN
    INSERT INTO bag_version (user_id, v) SELECT OLD.user_id, 0 WHERE NOT EXISTS (SELECT 1 FROM bag_version WHERE user_id = OLD.user_id);
    UPDATE bag_version SET v = v + 1 WHERE user_id = OLD.user_id;
END;
CREATE TRIGGER bag_items_update_old_version AFTER UPDATE ON bag_items
BEGIN
    INSERT INTO bag_version (user_id, v) SELECT OLD.user_id, 0 WHERE NOT EXISTS (SELECT 1 FROM bag_version WHERE user_id = OLD.user_id);
    UPDATE bag_version SET v = v + 1 WHERE user_id = OLD.user_id;
END;
CREATE TRIGGER bag_items_update_new_version AFTER UPDATE ON bag_items
BEGIN
    INSERT INTO bag_version (user_id, v) SELECT NEW.user_id, 0 WHERE NOT EXISTS (SELECT 1 FROM bag_version WHERE user_id = NEW.user_id);
    UPDATE bag_version SET v = v + 1 WHERE user_id = NEW.user_id;
END;
CREATE TRIGGER game_pots_insert_new_version AFTER INSERT ON game_pots
BEGIN
    INSERT INTO bag_version (user_id, v) SELECT NEW.user_id, 0 WHERE NOT EXISTS (SELECT 1 FROM bag_version WHERE user_id = NEW.user_id);
    UPDATE bag_version SET v = v + 1 WHERE user_id = NEW.user_id;
END;
CREATE TRIGGER game_pots_delete_old_version AFTER DELETE ON game_pots
BEGIN
    INSERT INTO bag_version (user_id, v) SELECT OLD.user_id, 0 WHERE NOT EXISTS (SELECT 1 FROM bag_version WHERE user_id = OLD.user_id);
    UPDATE bag_version SET v = v + 1 WHERE user_id = OLD.user_id;
END;
CREATE TRIGGER game_pots_update_old_version AFTER UPDATE ON game_pots
BEGIN
    INSERT INTO bag_version (user_id, v) SELECT OLD.user_id, 0 WHERE NOT EXISTS (SELECT 1 FROM bag_version WHERE user_id = OLD.user_id);
    UPDATE bag_version SET v = v + 1 WHERE user_id = OLD.user_id;
END;
CREATE TRIGGER game_pots_update_new_version AFTER UPDATE ON game_pots
BEGIN
    INSERT INTO bag_version (user_id, v) SELECT NEW.user_id, 0 WHERE NOT EXISTS (SELECT 1 FROM bag_version WHERE user_id = NEW.user_id);
    UPDATE bag_version SET v = v + 1 WHERE user_id = NEW.user_id;
END;
COMMIT;
