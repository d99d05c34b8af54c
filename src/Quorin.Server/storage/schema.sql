-- Times are Unix seconds unless their name says otherwise. Nothing that players say to each other is stored.

CREATE TABLE IF NOT EXISTS accounts (
  id            TEXT PRIMARY KEY, -- also the public visitor id
  username      TEXT NOT NULL,
  username_key  TEXT NOT NULL UNIQUE,
  password_hash TEXT NOT NULL,
  disabled      INTEGER NOT NULL DEFAULT 0
) STRICT;

CREATE TABLE IF NOT EXISTS sessions (
  token_hash TEXT PRIMARY KEY,
  account    TEXT NOT NULL REFERENCES accounts,
  expires    INTEGER NOT NULL
) STRICT;

CREATE INDEX IF NOT EXISTS sessions_of_account ON sessions (account);

CREATE TABLE IF NOT EXISTS profiles (
  account  TEXT PRIMARY KEY REFERENCES accounts,
  snapshot TEXT NOT NULL
) STRICT;

-- The first answer to each upload, wish and redemption, for when it is sent again.
CREATE TABLE IF NOT EXISTS answers (
  account TEXT NOT NULL REFERENCES accounts,
  kind    TEXT NOT NULL,
  key     TEXT NOT NULL,
  status  INTEGER NOT NULL,
  body    TEXT NOT NULL,
  UNIQUE (account, kind, key)
) STRICT;

CREATE TABLE IF NOT EXISTS journals (
  account TEXT PRIMARY KEY REFERENCES accounts,
  visit   TEXT NOT NULL,
  journal TEXT NOT NULL
) STRICT;

CREATE TABLE IF NOT EXISTS wishes (
  tree       INTEGER NOT NULL,
  slot       INTEGER NOT NULL,
  expires_ms INTEGER NOT NULL,
  name       TEXT NOT NULL,
  text       TEXT NOT NULL,
  PRIMARY KEY (tree, slot)
) STRICT;

CREATE TABLE IF NOT EXISTS cards (
  account TEXT PRIMARY KEY REFERENCES accounts,
  name    TEXT NOT NULL,
  light   TEXT NOT NULL
) STRICT;

-- A row for each side of a friendship or of a request for one.
CREATE TABLE IF NOT EXISTS links (
  account  TEXT NOT NULL REFERENCES accounts,
  other    TEXT NOT NULL REFERENCES accounts,
  relation TEXT NOT NULL,
  PRIMARY KEY (account, other)
) STRICT;

-- The abbot's answers given or under way on an account's last day of questions, so that a restart gives none back.
-- Added after the first release: every start makes it when it is missing, and an older database lacks nothing else.
CREATE TABLE IF NOT EXISTS abbot_days (
  account TEXT PRIMARY KEY REFERENCES accounts,
  day     TEXT NOT NULL, -- yyyy-MM-dd in Beijing
  answers INTEGER NOT NULL
) STRICT;
